/*
 * Assembles the stage scene so that each piece exists before it is needed: managers, camera and
 * backdrop, walls, the HUD canvas with its countdown, and last the play controller, which receives
 * the countdown's root and the camera. Countdown needs only an engine and a canvas to hang from,
 * and returns the root that carries its animator and script.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Play;
using TumbleTumble.Game.UI;

namespace TumbleTumble.Game.Content.Scenes;

/// <summary>Stage mode's scene: the field with its walls, the play controller and the countdown.</summary>
public static class PlayScene
{
    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        var camera = SceneKit.Backdrop(engine, starCount: 110, drift: 0.25f);
        Field.Walls(engine);

        var hud = SceneKit.Canvas(engine, "HUD", sortOrder: 1);
        var countdown = Countdown(engine, hud);
        // Gets no children here; its sort order is one above the HUD's.
        SceneKit.Canvas(engine, "CanvasObjects", sortOrder: 2);

        engine.CreateObject("PlayGameController").AddComponent(new PlayGameController
        {
            countdownImage_ = countdown,
            camera_ = camera,
        });
    }

    /// <summary>The countdown display: its script, and an animator whose pose follows the countdown clock.</summary>
    public static SceneObject Countdown(GameEngine engine, SceneObject canvas)
    {
        var root = SceneKit.Node(engine, canvas, "CountDown", new Vector2(0, 40));
        // Ring and digit start in a clear colour, so of the three only the caption begins with a
        // visible one.
        var ring = SceneKit.Image(engine, root, "Ring", "ring", Vector2.Zero, new Vector2(440, 440), Color.Clear);
        ring.Blend = BlendMode.Additive;
        var digit = SceneKit.Text(engine, root, "Digit", "", 300f, Vector2.Zero, Color.Clear, bold: true);
        var caption = SceneKit.Text(engine, root, "Caption", "GET READY", 56f, new Vector2(0, -300), Palette.Ink, bold: true);
        var display = new CountdownDisplay(digit, caption, ring);
        var animator = root.AddComponent(new Animator());
        // The lambda ties the animator to the display built above: only the time t is passed on to
        // Pose.
        animator.AddState(new AnimatorState("Count") { Length = 1f, Loop = true, Pose = (_, t) => display.Pose(t) });
        root.AddComponent(new CountDownscript());
        return root;
    }
}
