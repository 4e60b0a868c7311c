/*
 * Holds the templates for the boss's scatter, windmill and rapid shots, each a root from Hazard
 * given a collider, a sprite and the behaviour that flies it. The first two share Shot, which
 * varies by sprite, radius and spin, while the rapid bolt has its own builder for its box
 * collider.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Presentation;
using static TumbleTumble.Game.BossFight.BossRoundTemplates;

namespace TumbleTumble.Game.BossFight.Shots;

public static class ShotTemplates
{
    public static readonly ObjectTemplate Scatter = new("ScatterAttack", e => Shot<ScatterElement>(e, "ScatterAttack", "bullet_scatter", 0.2f, spin: 0f));
    public static readonly ObjectTemplate Windmill = new("WindmillAttack", e => Shot<WindmillElement>(e, "WindmillAttack", "bullet_windmill", 0.22f, spin: -540f));
    public static readonly ObjectTemplate Rapid = new("RapidAttack", BuildRapid);

    private static SceneObject Shot<T>(GameEngine engine, string name, string sprite, float radius, float spin) where T : StraightShot, new()
    {
        var root = Hazard(engine, name);
        root.AddComponent(new CircleCollider(radius));
        // The sprite sits on a child so that Spinner turns only the picture; spinning the root
        // would turn the heading StraightShot flies along.
        var look = engine.CreateObject("Sprite", root);
        look.AddComponent(new SpriteRenderer(sprite, ShotOrder));
        if (spin != 0f)
        {
            look.AddComponent(new Spinner { DegreesPerSecond = spin });
        }
        root.AddComponent(new T());
        return root;
    }

    private static SceneObject BuildRapid(GameEngine engine)
    {
        var root = Hazard(engine, "RapidAttack");
        root.AddComponent(PolygonCollider.Box(new Vector2(0.14f, 0.42f), isTrigger: true));
        // The bolt has no spin, so its sprite can sit on the root and turn with the aim.
        root.AddComponent(new SpriteRenderer("bullet_rapid", ShotOrder));
        root.AddComponent(new RapidElement());
        return root;
    }
}
