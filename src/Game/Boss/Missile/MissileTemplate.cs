/*
 * Assembles the guided missile on the shared hazard root, leaving all movement to
 * GuidedMissileElement.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Ui;
using static TumbleTumble.Game.BossFight.BossRoundTemplates;

namespace TumbleTumble.Game.BossFight.Missile;

public static class MissileTemplate
{
    public static readonly ObjectTemplate GuidedMissile = new("GuidedMissileAttack", BuildMissile);

    private static SceneObject BuildMissile(GameEngine engine)
    {
        var root = Hazard(engine, "GuidedMissileAttack");
        // A trigger, since GuidedMissileElement learns of walls through OnTriggerContact. The long
        // side runs along y, the axis it flies along, so the box turns with the heading.
        root.AddComponent(PolygonCollider.Box(new Vector2(0.18f, 0.5f), isTrigger: true));
        root.AddComponent(new SpriteRenderer("missile", ShotOrder));
        root.AddComponent(new GuidedMissileElement());
        return root;
    }
}
