using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Play.Obstacles;
using TumbleTumble.Game.UI;

namespace TumbleTumble.Game.Content.Scenes.Templates;

public static partial class ObstacleTemplates
{
    public static readonly ObjectTemplate Star = new("Obstacle4", BuildStar);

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
}
