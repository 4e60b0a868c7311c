/*
 * Holds the templates for the big and small circles, both built by Circle with different sprite,
 * size, speed, spin and blast colour. The root carries the body, collider and behaviour, while the
 * picture is a child, so it can spin without changing the root's heading.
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

namespace TumbleTumble.Game.Obstacles.Circle;

public static class CircleTemplate
{
    /// <summary>
    /// The radius must match the one CircleArt paints for this sprite, or the visible edge and the
    /// hitbox part.
    /// </summary>
    public static readonly ObjectTemplate BigCircle = new("Obstacle1", e => Circle(e, "circle_obstacle_a", 0.45f, 3f, 120f, Palette.Orange));

    public static readonly ObjectTemplate SmallCircle = new("Obstacle2", e => Circle(e, "circle_obstacle_b", 0.3f, 4.5f, -200f, Palette.Magenta));

    private static SceneObject Circle(GameEngine engine, string sprite, float radius, float speed, float spin, Color blast)
    {
        var root = Root(engine, "Circle");
        root.AddComponent(new Body { Type = BodyType.Kinematic, GravityScale = 0f });
        // Starts disabled, as the sprite starts hidden, so a new circle can neither be seen nor
        // hit until both are switched on.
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
}
