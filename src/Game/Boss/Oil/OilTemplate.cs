/*
 * Builds the oil drop as a root that carries the tag, the collider and both behaviours, with two
 * child sprites for OilLook to animate. The bob moves the Drop child alone, so the collider stays
 * where Oil.InitObject put the root.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using static TumbleTumble.Game.BossFight.BossRoundTemplates;

namespace TumbleTumble.Game.BossFight.Oil;

public static class OilTemplate
{
    public static readonly ObjectTemplate Oil = new("Oil", BuildOil);

    private static SceneObject BuildOil(GameEngine engine)
    {
        var root = engine.CreateObject("Oil");
        root.Tag = "oil";
        root.AddComponent(new CircleCollider(0.35f));
        var halo = engine.CreateObject("Halo", root);
        var haloLook = halo.AddComponent(new SpriteRenderer("particle", 11) { Tint = Palette.Green.WithAlpha(0.4f), Blend = BlendMode.Additive });
        var drop = engine.CreateObject("Drop", root);
        var dropLook = drop.AddComponent(new SpriteRenderer("oil_drop", 12));
        root.AddComponent(new Oil());
        // OilLook rewrites the halo's alpha on each update, between 0.25 and 0.55, so the 0.4
        // given above lasts only until then.
        root.AddComponent(new OilLook { drop = dropLook, halo = haloLook });
        return root;
    }
}
