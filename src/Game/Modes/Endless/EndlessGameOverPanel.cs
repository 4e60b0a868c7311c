using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Modes.Endless;

/// <summary>Endless mode's game-over panel with the run's time, the best time and, after a new best, its celebration.</summary>
public static class EndlessGameOverPanel
{
    public static void Build(GameEngine engine, SceneObject canvasObjects, EndlessGameController controller)
    {
        var over = PlayPanels.GameOver(engine, canvasObjects, new Vector2(1000, 760), titleY: 280f, firstButtonY: -100f, controller.clickRestartButton, controller.clickQuitButton);
        var frame = over.FindChild("Frame")!;
        var score = SceneKit.Text(engine, frame, "ScoreText", "Time : 0", 56f, new Vector2(0, 100), Palette.Ink, bold: true);
        var best = SceneKit.Text(engine, frame, "BestScoreText", "Best Time : 0", 40f, new Vector2(0, 28), Palette.Dim);

        // The celebration sits beside the time: a warm shine behind a tilted badge, breathing.
        var newBest = SceneKit.Node(engine, frame, "NewBest", new Vector2(0, 186));
        var shine = SceneKit.Image(engine, newBest, "Shine", "medal_shine", Vector2.Zero, new Vector2(520, 150), Palette.Yellow.WithAlpha(0.45f));
        shine.Blend = BlendMode.Additive;
        var badge = SceneKit.Text(engine, newBest, "Label", "NEW BEST TIME!", 40f, Vector2.Zero, Palette.Yellow, bold: true);
        badge.Owner.AddComponent(new Breathe { FloatPixels = 4f, Period = 1.2f, GlowDepth = 0.3f });
        newBest.SetActive(false);
        // In the same place, when the run fell short: by how much, calmly.
        var shortOf = SceneKit.Text(engine, frame, "ShortText", "", 40f, new Vector2(0, 186), Palette.Cyan, bold: true);
        shortOf.Owner.SetActive(false);

        over.AddComponent(new EndlessGameOverCanvas { controller_ = controller, scoreText_ = score, bestscoreText_ = best, newBest_ = newBest, shortText_ = shortOf });
    }
}
