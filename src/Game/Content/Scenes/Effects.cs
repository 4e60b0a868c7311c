using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.Content.Scenes;

/// <summary>The particle bursts of play: each obstacle's blast, the craft's explosion, the firework's burst.</summary>
public static class Effects
{
    private static int seed = 101;

    /// <summary>A child named "explosion" with a warm burst of the given colour.</summary>
    public static SceneObject Explosion(GameEngine engine, SceneObject parent, Color color, float size = 0.3f, int count = 28, float speed = 4.5f) =>
        Burst(engine, parent, "explosion", color, size, count, speed);

    public static SceneObject Burst(GameEngine engine, SceneObject parent, string name, Color color, float size, int count, float speed)
    {
        var obj = engine.CreateObject(name, parent);
        obj.AddComponent(new ParticleEffect(capacity: count, seed: seed++)
        {
            BurstCount = count,
            MinSpeed = speed * 0.25f,
            MaxSpeed = speed,
            MinLife = 0.35f,
            MaxLife = 0.85f,
            StartSize = size,
            EndSize = 0.02f,
            Drag = 2.2f,
            StartColor = Color.Lerp(Color.White, color, 0.35f),
            EndColor = color.WithAlpha(0f),
            SortingOrder = 60,
        });
        return obj;
    }
}
