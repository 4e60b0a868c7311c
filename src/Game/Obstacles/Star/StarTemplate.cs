/*
 * Builds the star that ObjectManager fills its pool with: a light-falling dynamic body with a
 * circle collider on the root, the picture and effects on children, and StarObstacle to drive it.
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

namespace TumbleTumble.Game.Obstacles.Star;

public static class StarTemplate
{
    public static readonly ObjectTemplate Star = new("Obstacle4", BuildStar);

    private static SceneObject BuildStar(GameEngine engine)
    {
        var root = Root(engine, "Star");
        root.AddComponent(new Body { Type = BodyType.Dynamic, Mass = 1f, GravityScale = 0.3f });
        root.AddComponent(new CircleCollider(0.4f));
        Effects.Explosion(engine, root, Palette.Yellow);
        // The picture sits on its own child so it can be flipped without touching the root.
        // StarObstacle fetches it as child 1, so the order of creation here matters.
        var look = engine.CreateObject("Sprite", root);
        look.AddComponent(new SpriteRenderer("star_obstacle", ObstacleOrder));
        EdgeWarning(engine, root);
        root.AddComponent(new StarObstacle());
        return root;
    }
}
