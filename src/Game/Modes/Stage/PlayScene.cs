using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Attract;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Modes.Stage;

/// <summary>Stage mode's scene: the field, the craft, the pools, the boss watching from the corner, the HUD and panels.</summary>
public static class PlayScene
{
    /// <summary>Where the craft starts: below the portal's spot, facing up.</summary>
    public static readonly Vector2 CraftStart = new(0f, -2.5f);

    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        var camera = SceneKit.Backdrop(engine, starCount: 0, orthographicSize: PlayField.CameraHalfHeight, eye: PlayField.CameraEye);
        camera.Owner.AddComponent(new CameraShake());
        SpaceScroll.Build(engine);
        PlayField.Walls(engine);
        BossFigure(engine);

        var controller = engine.CreateObject("PlayGameController").AddComponent(new PlayGameController { camera_ = camera });
        controller.objectManager = Pools(engine);
        var player = CraftTemplate.Build(engine, CraftStart);
        controller.player_ = player;

        var hud = SceneKit.Canvas(engine, "HUD", sortOrder: 1);
        PlayHud.Build(engine, hud, controller, player);
        controller.countdownImage_ = Countdown(engine, hud);
        var canvasObjects = SceneKit.Canvas(engine, "CanvasObjects", sortOrder: 2);
        PlayPanels.Build(engine, canvasObjects, controller);
        AutopilotIfAsked(engine);
        DemoWatch.DressIfPlaying(engine);
    }

    /// <summary>With --autopilot, the pilot that presses the turn buttons for the player.</summary>
    public static void AutopilotIfAsked(GameEngine engine)
    {
        if (engine.GetService<GameSettings>()?.Autopilot == true)
        {
            engine.CreateObject("Autopilot").AddComponent(new Autopilot());
        }
    }

    public static ObjectManager Pools(GameEngine engine) =>
        engine.CreateObject("ObjectManager").AddComponent(new ObjectManager().WithAllKinds());

    /// <summary>
    /// The boss, looming far off over the right wall through the first rounds; it leaves when round 6 begins. Drawn as
    /// backdrop, not as a threat: grey and dim in the nebula's cool hue, behind a streak of haze, below the walls.
    /// </summary>
    private static void BossFigure(GameEngine engine)
    {
        var boss = engine.CreateObject("Boss");
        boss.Transform.LocalPosition = new Vector2(8.5f, 1.1f);
        var hull = engine.CreateObject("Hull", boss);
        hull.Transform.LocalScale = new Vector2(0.9f);
        hull.AddComponent(new SpriteRenderer(SpriteNames.BossFigure, -22) { Tint = new Color(0.5f, 0.52f, 0.72f, 0.5f) });
        var eye = engine.CreateObject("Eye", hull);
        eye.AddComponent(new SpriteRenderer(SpriteNames.BossCore, -21) { Tint = new Color(0.45f, 0.5f, 0.7f, 0.35f) });
        var haze = engine.CreateObject("Haze", boss);
        haze.Transform.LocalRotation = 80f;
        haze.Transform.LocalScale = new Vector2(0.75f, 1.1f);
        haze.AddComponent(new SpriteRenderer(SpriteNames.NebulaWisp, -20) { Tint = new Color(0.16f, 0.14f, 0.3f, 0.9f) });
        boss.AddComponent(new BossFigure());
    }

    /// <summary>The countdown display: its script, and an animator whose pose follows the countdown clock.</summary>
    public static SceneObject Countdown(GameEngine engine, SceneObject canvas)
    {
        var root = SceneKit.Node(engine, canvas, "CountDown", new Vector2(0, 40));
        var ring = SceneKit.Image(engine, root, "Ring", "ring", Vector2.Zero, new Vector2(440, 440), Color.Clear);
        ring.Blend = BlendMode.Additive;
        var digit = SceneKit.Text(engine, root, "Digit", "", 300f, Vector2.Zero, Color.Clear, bold: true);
        var caption = SceneKit.Text(engine, root, "Caption", "GET READY", 56f, new Vector2(0, -300), Palette.Ink, bold: true);
        var display = new CountdownDisplay(digit, caption, ring);
        var animator = root.AddComponent(new Animator());
        animator.AddState(new AnimatorState("Count") { Length = 1f, Loop = true, Pose = (_, t) => display.Pose(t) });
        root.AddComponent(new CountDownscript());
        return root;
    }
}
