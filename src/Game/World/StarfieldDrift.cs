/*
 * Builds a field of star sprites and scrolls it downwards while each star twinkles. Create makes a
 * root object with the behaviour on it, hangs the stars below it and stores for each star the
 * factors that Update needs later. Update then moves and dims the stars by unscaled time, so the
 * field keeps its pace whatever the game's time scale is.
 */
using System.Numerics;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.World;

/// <summary>
/// A slowly drifting, twinkling starfield of the menus (decoration: its own random generator, so it never changes
/// the game's draws). The stars are made once when the scene is built.
/// </summary>
public sealed class StarfieldDrift : Behaviour
{
    private const float HalfWidth = 9.6f;
    private const float HalfHeight = 5.6f;
    private readonly List<(SpriteRenderer Renderer, float Speed, float Phase, float Brightness)> stars = [];
    private float t;

    public static SceneObject Create(GameEngine engine, int count, float speed, int seed)
    {
        var root = engine.CreateObject("Starfield");
        var drift = root.AddComponent(new StarfieldDrift { Speed = speed });
        // The order of the draws from this generator decides the picture: an added or moved draw
        // changes every later star for the same seed.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var star = engine.CreateObject("Star", root);
            star.Transform.LocalPosition = new Vector2(
                (float)((random.NextDouble() * 2) - 1) * HalfWidth,
                (float)((random.NextDouble() * 2) - 1) * HalfHeight);
            var depth = (float)random.NextDouble();
            // Squaring depth keeps most stars small: 0.5 gives 0.475, and only a depth near 1
            // comes close to 1.15.
            var size = 0.25f + (depth * depth * 0.9f);
            star.Transform.LocalScale = new Vector2(size);
            var glint = depth > 0.93f;
            var renderer = star.AddComponent(new SpriteRenderer(glint ? "star_glint" : "star_dot", -90)
            {
                Blend = BlendMode.Additive,
            });
            var hue = random.NextDouble();
            renderer.Tint = hue < 0.2 ? new Color(1f, 0.85f, 0.95f) : hue < 0.45 ? new Color(0.75f, 0.9f, 1f) : Color.White;
            drift.stars.Add((renderer, 0.3f + (depth * 0.7f), (float)(random.NextDouble() * 10), 0.35f + (depth * 0.65f)));
        }
        return root;
    }

    public float Speed { get; init; } = 0.2f;

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        t += dt;
        foreach (var (renderer, speed, phase, brightness) in stars)
        {
            var transform = renderer.Transform;
            var p = transform.LocalPosition;
            p.Y -= Speed * speed * dt;
            // Adding the full height keeps the overshoot, so spacing holds: a star at -5.65 goes
            // on at 5.55.
            if (p.Y < -HalfHeight)
            {
                p.Y += HalfHeight * 2;
            }
            transform.LocalPosition = p;
            // Swings between 0.5 and 1, so a star dims to half its brightness but never goes out.
            var twinkle = 0.75f + (0.25f * PlayMath.Sin((t * (1.3f + speed)) + phase));
            var tint = renderer.Tint;
            renderer.Tint = tint with { A = brightness * twinkle };
        }
    }
}
