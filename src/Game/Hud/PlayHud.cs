using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Portal;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Hud;

/// <summary>
/// The stage-mode screen over the field: round and lives, the portal gauge, the best time, the pause button, the
/// two big turn buttons, the round banner, the medal popup and the hit flash.
/// </summary>
public static class PlayHud
{
    /// <summary>The height of the row of labels and the pause button in the band above the field.</summary>
    public const float Row = 487f;

    public static void Build(GameEngine engine, SceneObject hud, PlayGameController controller, Player player)
    {
        // One row along the band above the field: round, lives, the portal gauge, the best time, pause.
        var gaming = SceneKit.Node(engine, hud, "GamingCanvas", Vector2.Zero);
        Plate(engine, gaming, "RoundPlate", new Vector2(-782, Row), new Vector2(336, 80));
        var roundText = SceneKit.Text(engine, gaming, "RoundLabel", "Round : 1", 34f, new Vector2(-782, Row), Palette.Ink, bold: true);
        roundText.Size = new Vector2(336, 76);
        Plate(engine, gaming, "LifePlate", new Vector2(-520, Row), new Vector2(176, 80));
        SceneKit.Image(engine, gaming, "LifeIcon", "life_pip", new Vector2(-572, Row), new Vector2(56, 56), Color.White);
        var lifeText = SceneKit.Text(engine, gaming, "LifeLabel", "X 2", 36f, new Vector2(-492, Row), Palette.Ink, bold: true);
        lifeText.Size = new Vector2(130, 76);
        var counter = gaming.AddComponent(new GamingCanvas { controller_ = controller, roundText_ = roundText, lifeText_ = lifeText });

        var (gauge, caption, fill) = Gauge(engine, hud);
        caption.Owner.AddComponent(new GaugeCaption { caption = caption });
        gauge.AddComponent(new DoorGauge { content = fill });
        BestTime(engine, hud);
        PauseButton(engine, hud, controller.clickPauseButton);
        TurnPads(engine, hud, player);

        Banner(engine, hud);
        MedalPopup(engine, hud, controller);

        controller.livesNotice_ = LivesLine(engine, hud, counter);
        controller.screenFlash_ = HitFlash(engine, hud);
    }

    /// <summary>The translucent plate a label of the row sits on.</summary>
    public static UiImage Plate(GameEngine engine, SceneObject parent, string name, Vector2 position, Vector2 size) =>
        SceneKit.Image(engine, parent, name, "hud_plate", position, size, new Color(1f, 1f, 1f, 0.9f));

    /// <summary>The best time, at the right of the row.</summary>
    public static void BestTime(GameEngine engine, SceneObject hud)
    {
        var best = SceneKit.Text(engine, hud, "BestScoreText", "BEST TIME : 0", 30f, new Vector2(590, Row), Palette.Dim);
        best.Size = new Vector2(440, 60);
        best.Owner.AddComponent(new BestScoreText { text_ = best });
    }

    /// <summary>The pause button at the right end of the row; Esc and a lost window focus press it too.</summary>
    public static UiButton PauseButton(GameEngine engine, SceneObject hud, Action onClick)
    {
        var pause = SceneKit.Node(engine, hud, "PauseButton", new Vector2(893, Row));
        var pauseButton = pause.AddComponent(new UiButton { Size = new Vector2(96, 86), Role = ButtonRole.Pause, Focusable = false, Color = Palette.ButtonFace });
        pauseButton.Clicked += onClick;
        SceneKit.Image(engine, pause, "Icon", "icon_pause", Vector2.Zero, new Vector2(56, 56), Palette.Ink);
        return pauseButton;
    }

    /// <summary>
    /// The two big turn buttons in the bottom corners, held by the mouse, the keys and the gamepad alike, faded while
    /// the mouse is not in use; and the key hints, on a canvas of their own in front of the pause panel's veil.
    /// </summary>
    public static (UiButton Left, UiButton Right) TurnPads(GameEngine engine, SceneObject hud, Player player)
    {
        var left = TurnPad(engine, hud, "LeftButton", "arrow_left", new Vector2(-760, -372), TurnRoles.Left, player.TurnLeft, player.LeftbuttonUp);
        var right = TurnPad(engine, hud, "RightButton", "arrow_right", new Vector2(760, -372), TurnRoles.Right, player.TurnRight, player.RightbuttonUp);
        hud.AddComponent(new TurnPadFade
        {
            pads_ = [left.Button, right.Button],
            arrows_ = [left.Arrow, right.Arrow],
        });
        var hints = SceneKit.Hints(engine, SceneKit.Canvas(engine, "HintCanvas", sortOrder: 3), "");
        hints.Owner.AddComponent(new PlayHints { text_ = hints });
        return (left.Button, right.Button);
    }

    /// <summary>The line over the empty field after a hit, on a plate like the row's labels.</summary>
    public static LivesNotice LivesLine(GameEngine engine, SceneObject hud, GamingCanvas counter)
    {
        var at = new Vector2(0, 60);
        var plate = Plate(engine, hud, "LivesPlate", at, new Vector2(640, 120));
        plate.BlocksPointer = false;
        var line = SceneKit.Text(engine, hud, "LivesLine", "", 64f, at, Palette.Ink, bold: true);
        line.Size = new Vector2(620, 110);
        return line.Owner.AddComponent(new LivesNotice { line_ = line, plate_ = plate, counter_ = counter });
    }

    /// <summary>The warm flash over the whole screen when the craft is hit.</summary>
    public static ScreenFlash HitFlash(GameEngine engine, SceneObject hud)
    {
        var flash = SceneKit.Image(engine, hud, "ScreenFlash", "white", Vector2.Zero, new Vector2(UiCanvas.Width, UiCanvas.Height), Color.Clear);
        flash.BlocksPointer = false;
        return flash.Owner.AddComponent(new ScreenFlash());
    }

    /// <summary>The portal gauge in the middle of the row, full; the mode decides what drains it.</summary>
    public static (SceneObject Gauge, UiText Caption, UiImage Fill) Gauge(GameEngine engine, SceneObject hud)
    {
        var gauge = SceneKit.Node(engine, hud, "DoorGauge", new Vector2(0, Row));
        var caption = SceneKit.Text(engine, gauge, "Caption", "PORTAL", 30f, new Vector2(-320, 0), Palette.Cyan, bold: true);
        caption.Size = new Vector2(170, 60);
        SceneKit.Image(engine, gauge, "Frame", "gauge_frame", new Vector2(30, 0), new Vector2(500, 44), Palette.Cyan);
        var fill = SceneKit.Image(engine, gauge, "Fill", "gauge_fill", new Vector2(30, 0), new Vector2(478, 28), Palette.Cyan);
        fill.Fill = FillMethod.Horizontal;
        return (gauge, caption, fill);
    }

    private static (UiButton Button, UiImage Arrow) TurnPad(GameEngine engine, SceneObject hud, string name, string arrow, Vector2 position, ButtonRole role, Action press, Action release)
    {
        var pad = SceneKit.Node(engine, hud, name, position);
        var button = pad.AddComponent(new UiButton
        {
            Size = new Vector2(250, 250),
            Role = role,
            Focusable = false,
            SpriteName = "turn_pad",
            Color = Palette.ButtonFace.WithAlpha(0.8f),
        });
        button.Pressed += press;
        button.Released += release;
        return (button, SceneKit.Image(engine, pad, "Arrow", arrow, Vector2.Zero, new Vector2(130, 130), Palette.Ink.WithAlpha(0.9f)));
    }

    private static void Banner(GameEngine engine, SceneObject hud)
    {
        var strip = SceneKit.Image(engine, hud, "RoundBanner", "banner_strip", new Vector2(0, 100), new Vector2(1200, 190), Color.White.WithAlpha(0f));
        strip.Enabled = false;
        var label = SceneKit.Text(engine, hud, "RoundText", "", 110f, new Vector2(0, 100), Palette.Cyan, bold: true);
        label.Owner.AddComponent(new RoundText { roundText_ = label });
        label.Owner.AddComponent(new BannerLook { label = label, strip = strip });
    }

    private static void MedalPopup(GameEngine engine, SceneObject hud, PlayGameController controller)
    {
        var at = new Vector2(0, 335);
        // The plate and the shine sit in front of the popup in drawing order, behind the medal and its texts, while
        // the popup's own first two children stay the medal picture and its name.
        var back = SceneKit.Node(engine, hud, "AchievementBack", at);
        SceneKit.Image(engine, back, "Plate", "panel", Vector2.Zero, new Vector2(820, 200), Color.White.WithAlpha(0.95f));
        var medalAt = new Vector2(-290, 0);
        var shine = SceneKit.Image(engine, back, "Shine", "medal_shine", medalAt, new Vector2(320, 320), Palette.Yellow.WithAlpha(0.6f));
        shine.Blend = BlendMode.Additive;

        // The name's box runs from beside the medal to the plate's margin: the longest, "Round 11 Clear", fits it.
        var popup = SceneKit.Node(engine, hud, "AchievementInfo", at);
        SceneKit.Image(engine, popup, "Medal", null, medalAt, new Vector2(150, 150), Color.White);
        var name = SceneKit.Text(engine, popup, "Name", "", 46f, new Vector2(85, -22), Palette.Yellow, bold: true);
        name.Size = new Vector2(540, 70);
        SceneKit.Text(engine, popup, "Caption", "MEDAL EARNED", 30f, new Vector2(85, 35), Palette.Ink).Size = new Vector2(540, 50);

        back.Transform.LocalScale = Vector2.Zero;
        popup.Transform.LocalScale = Vector2.Zero;
        var look = new MedalPopupLook(back, shine);
        var animator = popup.AddComponent(new Animator());
        var hidden = animator.AddState(new AnimatorState("Hidden") { Length = 1f, Pose = look.Hidden });
        var shown = animator.AddState(new AnimatorState("Shown") { Length = 3600f, Pose = look.Shown });
        hidden.Transitions.Add(new AnimatorTransition("Shown") { Bool = "gain", BoolValue = true });
        shown.Transitions.Add(new AnimatorTransition("Hidden") { Bool = "gain", BoolValue = false });
        popup.AddComponent(new AchievementInfo { controller_ = controller });
    }
}
