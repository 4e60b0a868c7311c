using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Ui;
using static TumbleTumble.Game.BossFight.BossRoundTemplates;

namespace TumbleTumble.Game.BossFight.Laser;

public static class LaserTemplate
{
    public const float LaserLength = 22f;

    public static readonly ObjectTemplate Razer = new("RazerAttack", BuildLaser);

    private static SceneObject BuildLaser(GameEngine engine)
    {
        var root = Hazard(engine, "RazerAttack");
        // The beam's white-hot middle, not its haze, is what burns: the collider is six tenths of the drawn width.
        root.AddComponent(new PolygonCollider([new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f), new Vector2(0.3f, LaserLength), new Vector2(-0.3f, LaserLength)]));
        var beam = engine.CreateObject("Beam", root);
        beam.Transform.LocalScale = new Vector2(1f, LaserLength);
        // The beam picture runs up from its foot; the laser's own up axis is its direction.
        var beamLook = beam.AddComponent(new SpriteRenderer("laser_beam", 18) { Blend = BlendMode.Additive });
        var muzzle = engine.CreateObject("Muzzle", root);
        muzzle.AddComponent(new SpriteRenderer("laser_muzzle", 19) { Blend = BlendMode.Additive });
        root.AddComponent(new RazerElement());
        root.AddComponent(new LaserLook { muzzle = muzzle, beam = beamLook });
        return root;
    }
}
