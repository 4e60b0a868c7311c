/*
 * Assembles the player's craft as a tree of scene objects under one "Player" object and returns
 * its Player component. Build makes the root with its sprite, body and hull collider first,
 * because the trail, core and explosion are created as its children. Player is added last, since
 * its initializer takes the finished trail and explosion objects.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;

namespace TumbleTumble.Game.Craft;

/// <summary>The player's craft: hull, trail, a small core sensor and its explosion.</summary>
public static class CraftTemplate
{
    public const int Order = 30;
    private const int TrailDots = 26;

    public static Player Build(GameEngine engine, Vector2 start)
    {
        var craft = engine.CreateObject("Player");
        craft.Tag = "Player";
        craft.Transform.LocalPosition = start;
        craft.AddComponent(new SpriteRenderer("craft", Order));
        craft.AddComponent(new Body { Type = BodyType.Kinematic, GravityScale = 0f });
        // The hull is solid, so the walls turn it back; obstacles and the portal are triggers against it.
        craft.AddComponent(new PolygonCollider([new Vector2(0f, 0.25f), new Vector2(-0.16f, -0.21f), new Vector2(0.16f, -0.21f)], isTrigger: false));

        var trail = engine.CreateObject("Trail", craft);
        var dots = new SceneObject[TrailDots];
        for (var i = 0; i < TrailDots; i++)
        {
            dots[i] = engine.CreateObject("TrailDot", trail);
            // Order - 2 puts the dots at 28 against the hull's 30.
            dots[i].AddComponent(new SpriteRenderer("trail_dot", Order - 2) { Blend = BlendMode.Additive, Tint = Palette.Cyan });
        }
        // Handed over only after the loop has filled all 26 slots, so the trail gets no null dots.
        trail.AddComponent(new PlayerTrail { dots = dots });

        var core = engine.CreateObject("Core", craft);
        core.AddComponent(new CircleCollider(0.1f));

        var explosion = Effects.Burst(engine, craft, "Explosion", Palette.Cyan, 0.6f, 64, 8f);
        // Built along with the craft but switched off, so it starts inactive.
        explosion.SetActive(false);

        return craft.AddComponent(new Player
        {
            Speed = 4f,
            trail_object_ = trail,
            explosion_effect_ = explosion,
        });
    }
}
