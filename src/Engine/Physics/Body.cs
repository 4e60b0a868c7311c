using System.Numerics;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by velocity and gravity.</summary>
    Dynamic,

    /// <summary>Moved by its behaviours (or by velocity without gravity).</summary>
    Kinematic,

    /// <summary>Never moves: walls.</summary>
    Static,
}

/// <summary>
/// A physics body. The colliders of its object and of descendants without a body of their own belong to it; contacts
/// need a body that is not static on at least one side.
/// </summary>
public sealed class Body : Component
{
    public const float Gravity = -9.81f;

    public BodyType Type { get; set; } = BodyType.Kinematic;

    public Vector2 Velocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    public float Mass { get; set; } = 1f;

    /// <summary>An instant change of momentum: velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / MathF.Max(Mass, 1e-6f);

    internal void Integrate(float dt)
    {
        if (Type == BodyType.Static || dt <= 0)
        {
            return;
        }
        if (Type == BodyType.Dynamic)
        {
            Velocity += new Vector2(0f, Gravity * GravityScale * dt);
        }
        if (Velocity != Vector2.Zero)
        {
            Transform.Position += Velocity * dt;
        }
    }
}
