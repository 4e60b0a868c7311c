using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Engine.Drawing;

/// <summary>One live particle, in world units.</summary>
public struct Particle
{
    // Only the effect moves its particles; painters read them. Auto-property getters are readonly, so reading
    // through a readonly reference copies nothing.
    public Vector2 Position { get; internal set; }
    public Vector2 Velocity { get; internal set; }
    public float Age { get; internal set; }
    public float Life { get; internal set; }
    public float Size { get; internal set; }
    public float Spin { get; internal set; }
    public float Rotation { get; internal set; }
}

/// <summary>
/// A burst of particles from the object's world position. Particles live in world space, so they stay where they
/// were emitted when the object moves on or is hidden. The storage is allocated once.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly Particle[] particles;
    private readonly Random visualRandom;

    public ParticleEffect(int capacity = 48, int seed = 17)
    {
        particles = new Particle[capacity];
        visualRandom = new Random(seed);
    }

    /// <summary>Particles emitted per <see cref="Play"/>.</summary>
    public int BurstCount { get; init; } = 24;

    public float MinSpeed { get; init; } = 1f;

    public float MaxSpeed { get; init; } = 4f;

    public float MinLife { get; init; } = 0.4f;

    public float MaxLife { get; init; } = 0.9f;

    public float StartSize { get; init; } = 0.25f;

    public float EndSize { get; init; }

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; init; } = 1.5f;

    public Vector2 Gravity { get; init; }

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.Clear;

    public string SpriteName { get; init; } = "particle";

    public BlendMode Blend { get; init; } = BlendMode.Additive;

    public int SortingOrder { get; init; } = 50;

    public int LiveCount { get; private set; }

    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, LiveCount);

    public bool IsPlaying => LiveCount > 0;

    /// <summary>How many times <see cref="Play"/> has been called (tests read it).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        var origin = Owner.Transform.Position;
        for (var n = 0; n < BurstCount; n++)
        {
            if (LiveCount == particles.Length)
            {
                break;
            }
            var angle = (float)(visualRandom.NextDouble() * Math.PI * 2);
            var speed = MinSpeed + ((MaxSpeed - MinSpeed) * (float)visualRandom.NextDouble());
            particles[LiveCount++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(PlayMath.Cos(angle), PlayMath.Sin(angle)) * speed,
                Life = MinLife + ((MaxLife - MinLife) * (float)visualRandom.NextDouble()),
                Size = StartSize,
                Spin = ((float)visualRandom.NextDouble() - 0.5f) * 720f,
                Rotation = angle * Direction.RadToDeg,
            };
        }
    }

    public void Clear() => LiveCount = 0;

    /// <summary>Fraction of its life a particle has lived, 0 to 1.</summary>
    public static float Progress(in Particle p) => p.Life <= 0 ? 1f : Math.Clamp(p.Age / p.Life, 0f, 1f);

    internal void Advance(float dt)
    {
        if (LiveCount == 0 || dt <= 0)
        {
            return;
        }
        var damping = MathF.Max(0f, 1f - (Drag * dt));
        var i = 0;
        while (i < LiveCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--LiveCount];
                continue;
            }
            p.Velocity = (p.Velocity * damping) + (Gravity * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            var t = Progress(p);
            p.Size = StartSize + ((EndSize - StartSize) * t);
            i++;
        }
    }
}
