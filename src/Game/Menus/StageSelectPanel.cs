using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Menus;

/// <summary>The stage selection: the round big in the middle between its arrows, why the next one is locked, START.</summary>
public static class StageSelectPanel
{
    public static void Build(GameEngine engine, SceneObject canvasObjects, MainMenuController controller)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.StageSelect, new Vector2(980, 900), "STAGE SELECT");
        // START comes first: it has the focus when the panel opens, so Enter starts at once.
        var start = SceneKit.Button(engine, frame, "StartButton", "START", new Vector2(0, -245), MenuKit.WideButton, controller.clickStartButton, popDelay: 0.08f, color: Palette.Green);
        var arrow = new Vector2(170, 170);
        var prev = SceneKit.Button(engine, frame, "PrevStageButton", "", new Vector2(-300, 55), arrow, controller.clickPrevStageButton, popDelay: 0.04f);
        prev.SpriteName = SpriteNames.ArrowLeft;
        var next = SceneKit.Button(engine, frame, "NextStageButton", "", new Vector2(300, 55), arrow, controller.clickNextStageButton, popDelay: 0.04f);
        next.SpriteName = SpriteNames.ArrowRight;
        MenuKit.Close(engine, frame, new Vector2(0, -360), controller.clickCloseStageSelectCanvasButton);
        // Left and Right step the round while START or an arrow has the focus, so Enter starts the round just chosen.
        foreach (var stepper in new[] { start, prev, next })
        {
            stepper.LeftStep = prev;
            stepper.RightStep = next;
        }

        SceneKit.Text(engine, frame, "RoundCaption", "ROUND", 44f, new Vector2(0, 225), Palette.Dim, bold: true);
        var number = SceneKit.Text(engine, frame, "StageText", "1", 190f, new Vector2(0, 55), Palette.Ink, bold: true);
        number.Owner.AddComponent(new Breathe { FloatPixels = 0f, Period = 3f, GlowDepth = 0.15f });
        var why = SceneKit.Text(engine, frame, "LockText", "", 36f, new Vector2(0, -130), Palette.Orange);
        frame.AddComponent(new StageSelectCanvas
        {
            stageText_ = number,
            NextButton_ = next,
            PrevButton_ = prev,
            StartButton_ = start,
            lockText_ = why,
        });
    }
}
