using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using static TumbleTumble.Game.Obstacles.ObstacleTemplates;

namespace TumbleTumble.Game.Obstacles.Firework;

public static class FireworkTemplate
{
    public static readonly ObjectTemplate Firework = new("Obstacle5", BuildFirework);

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
