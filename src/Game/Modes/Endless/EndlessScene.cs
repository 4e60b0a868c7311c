using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Attract;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Modes.Endless;

/// <summary>
/// Endless mode's scene: stage mode's field, craft, pools, countdown and backdrop, a HUD row with the running time,
/// and the pause and game-over panels.
/// </summary>
public static class EndlessScene
{
    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        SceneKit.Backdrop(engine, starCount: 0, orthographicSize: PlayField.CameraHalfHeight, eye: PlayField.CameraEye);
        SpaceScroll.Build(engine);
        PlayField.Walls(engine);

        // The craft looks its controller up by name when it is made, so the controller comes first.
        var controller = engine.CreateObject("EndlessController").AddComponent(new EndlessGameController());
        controller.objectManager = PlayScene.Pools(engine);
        var player = CraftTemplate.Build(engine, PlayScene.CraftStart);

        var hud = SceneKit.Canvas(engine, "HUD", sortOrder: 1);
        Hud(engine, hud, controller, player);
        PlayScene.Countdown(engine, hud);
        var canvasObjects = SceneKit.Canvas(engine, "CanvasObjects", sortOrder: 2);
        PlayPanels.Pause(engine, canvasObjects, controller.clickResumeButton, controller.clickRestartButton, controller.clickMainMenuButton);
        EndlessGameOverPanel.Build(engine, canvasObjects, controller);
        PlayScene.AutopilotIfAsked(engine);
        DemoWatch.DressIfPlaying(engine);
    }

    /// <summary>The row above the field: the running time where stage mode shows round and lives, the mode's name, the best time, pause.</summary>
    private static void Hud(GameEngine engine, SceneObject hud, EndlessGameController controller, Player player)
    {
        const float Row = PlayHud.Row;
        var gaming = SceneKit.Node(engine, hud, "EndlessGamingCanvas", Vector2.Zero);
        var at = new Vector2(-700, Row);
        PlayHud.Plate(engine, gaming, "TimePlate", at, new Vector2(500, 80));
        var timeText = SceneKit.Text(engine, gaming, "TimeLabel", "TIME : 0", 34f, at, Palette.Ink, bold: true);
        // The running time is written as it comes, so its length changes as the last digits do: set from a fixed
        // left edge inside the plate, the words and the figures stay put and only the line's end moves. The box is
        // only as tall as the larger text may grow the line, below what its width would allow, so a digit more or
        // less never changes its size.
        timeText.Size = new Vector2(440, 38);
        timeText.Align = TextAlign.Left;
        gaming.AddComponent(new EndlessGamingCanvas { controller_ = controller, timeText_ = timeText });

        var mode = SceneKit.Text(engine, hud, "ModeCaption", "ENDLESS", 34f, new Vector2(0, Row), Palette.Cyan, bold: true);
        mode.Size = new Vector2(400, 60);

        PlayHud.BestTime(engine, hud);
        PlayHud.PauseButton(engine, hud, controller.clickPauseButton);
        PlayHud.TurnPads(engine, hud, player);
        controller.screenFlash_ = PlayHud.HitFlash(engine, hud);
    }
}
