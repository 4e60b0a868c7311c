/*
 * Builds the pooled triangle and defines the outline its collider uses. Unlike the star, it
 * carries its picture on the root, where TriangleObstacle looks for both renderer and collider.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using static TumbleTumble.Game.Obstacles.ObstacleTemplates;

namespace TumbleTumble.Game.Obstacles.Triangle;

public static class TriangleTemplate
{
    public static readonly ObjectTemplate Triangle = new("Obstacle3", BuildTriangle);

    /// <summary>The triangle's outline: side 0.8, centred on its centroid, pointing along its heading.</summary>
    public static Vector2[] TrianglePoints(float side)
    {
        // For side 0.8 the height is about 0.693, which puts the apex at y = 0.462 and the base at
        // y = -0.231, so the origin is the centroid and rotation turns the shape about it.
        var h = side * MathF.Sqrt(3f) / 2f;
        return [new Vector2(0f, h * 2f / 3f), new Vector2(-side / 2f, -h / 3f), new Vector2(side / 2f, -h / 3f)];
    }

    private static SceneObject BuildTriangle(GameEngine engine)
    {
        var root = Root(engine, "Triangle");
        // Picture and collider both start off; WarningBlink switches them on together once the
        // warning has finished.
        root.AddComponent(new SpriteRenderer("triangle_obstacle", ObstacleOrder) { Shown = false });
        // Kinematic and without gravity, because TriangleObstacle moves the transform itself.
        root.AddComponent(new Body { Type = BodyType.Kinematic, GravityScale = 0f });
        root.AddComponent(new PolygonCollider(TrianglePoints(0.8f)) { Enabled = false });
        var warning = Warning(engine, root);
        Effects.Explosion(engine, root, Palette.Orange);
        root.AddComponent(new TriangleObstacle { Speed = 3.5f, warning_sprite = warning });
        return root;
    }
}
