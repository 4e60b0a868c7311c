using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Play.Obstacles;
using TumbleTumble.Game.UI;

namespace TumbleTumble.Game.Content.Scenes.Templates;

/// <summary>The five obstacle kinds of stage and endless play. All of them are warm, hard-edged and announced.</summary>
public static class ObstacleTemplates
{
    public const int ObstacleOrder = 20;
    public const int WarningOrder = 26;

    public static readonly ObjectTemplate BigCircle = new("Obstacle1", e => Circle(e, "circle_obstacle_a", 0.45f, 3f, 120f, Palette.Orange));

    public static readonly ObjectTemplate SmallCircle = new("Obstacle2", e => Circle(e, "circle_obstacle_b", 0.3f, 4.5f, -200f, Palette.Magenta));

    public static readonly ObjectTemplate Triangle = new("Obstacle3", BuildTriangle);

    public static readonly ObjectTemplate Star = new("Obstacle4", BuildStar);

    public static readonly ObjectTemplate Firework = new("Obstacle5", BuildFirework);

    private static SceneObject Root(GameEngine engine, string name)
    {
        var root = engine.CreateObject(name);
        root.Tag = "obstacle";
        return root;
    }

    private static SceneObject Circle(GameEngine engine, string sprite, float radius, float speed, float spin, Color blast)
    {
        var root = Root(engine, "Circle");
        root.AddComponent(new Body { Type = BodyType.Kinematic, GravityScale = 0f });
        root.AddComponent(new CircleCollider(radius) { Enabled = false });
        var look = engine.CreateObject("Sprite", root);
        look.AddComponent(new SpriteRenderer(sprite, ObstacleOrder) { Shown = false });
        var warning = Warning(engine, root);
        Effects.Explosion(engine, root, blast);
        root.AddComponent(new CircleObstacle
        {
            Speed = speed,
            Rotation_Speed = spin,
            object_sprite = look,
            warning_sprite = warning,
        });
        return root;
    }

    private static SceneObject Warning(GameEngine engine, SceneObject parent)
    {
        var warning = engine.CreateObject("Warning", parent);
        warning.AddComponent(new SpriteRenderer("warning_marker", WarningOrder) { Shown = false });
        return warning;
    }

    /// <summary>The marker at the field's edge while a threat is still outside it.</summary>
    private static void EdgeWarning(GameEngine engine, SceneObject root)
    {
        var edge = engine.CreateObject("EdgeWarning", root);
        edge.AddComponent(new SpriteRenderer("warning_marker", WarningOrder) { Shown = false });
        edge.AddComponent(new OffscreenWarning { threat = root });
    }

    /// <summary>The triangle's outline: side 0.8, centred on its centroid, pointing along its heading.</summary>
    public static Vector2[] TrianglePoints(float side)
    {
        var h = side * MathF.Sqrt(3f) / 2f;
        return [new Vector2(0f, h * 2f / 3f), new Vector2(-side / 2f, -h / 3f), new Vector2(side / 2f, -h / 3f)];
    }

    private static SceneObject BuildTriangle(GameEngine engine)
    {
        var root = Root(engine, "Triangle");
        root.AddComponent(new SpriteRenderer("triangle_obstacle", ObstacleOrder) { Shown = false });
        root.AddComponent(new Body { Type = BodyType.Kinematic, GravityScale = 0f });
        root.AddComponent(new PolygonCollider(TrianglePoints(0.8f)) { Enabled = false });
        var warning = Warning(engine, root);
        Effects.Explosion(engine, root, Palette.Orange);
        root.AddComponent(new TriangleObstacle { Speed = 3.5f, warning_sprite = warning });
        return root;
    }

    private static SceneObject BuildStar(GameEngine engine)
    {
        var root = Root(engine, "Star");
        root.AddComponent(new Body { Type = BodyType.Dynamic, Mass = 1f, GravityScale = 0.3f });
        root.AddComponent(new CircleCollider(0.4f));
        Effects.Explosion(engine, root, Palette.Yellow);
        var look = engine.CreateObject("Sprite", root);
        look.AddComponent(new SpriteRenderer("star_obstacle", ObstacleOrder));
        EdgeWarning(engine, root);
        root.AddComponent(new StarObstacle());
        return root;
    }

    private static SceneObject BuildFirework(GameEngine engine)
    {
        var root = Root(engine, "Firework");
        root.AddComponent(new SpriteRenderer("firework_rocket", ObstacleOrder));
        root.AddComponent(new Body { Type = BodyType.Kinematic, GravityScale = 0f });
        // The rising rocket hurts too; its collider goes off when it bursts.
        root.AddComponent(PolygonCollider.Box(new Vector2(0.2f, 0.5f), isTrigger: true));
        Effects.Explosion(engine, root, Palette.Orange);
        Effects.Burst(engine, root, "burst", Palette.Yellow, 0.22f, 24, 3.5f);
        var fragments = new SceneObject[FireWorkObstacle_2.Fragments];
        for (var i = 0; i < fragments.Length; i++)
        {
            var fragment = engine.CreateObject("Fragment" + i, root);
            fragment.Tag = "obstacle";
            fragment.Transform.LocalRotation = i * 45f;
            fragment.AddComponent(new SpriteRenderer("firework_fragment", ObstacleOrder));
            fragment.AddComponent(new CircleCollider(0.2f));
            // Built awake, so they are set up with the pool rather than on their first burst in play; the rocket puts
            // them away at each spawn.
            fragment.AddComponent(new FireWorkChildObstacle_2());
            fragments[i] = fragment;
        }
        EdgeWarning(engine, root);
        root.AddComponent(new FireWorkObstacle_2 { Speed = 2.5f, childObjects = fragments });
        return root;
    }
}
