using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus;

/// <summary>The medal panel: twelve medals in rows of bronze, silver and gold, every one under its name, earned ones in colour.</summary>
public static class MedalPanel
{
    private const int Columns = 4;
    private static readonly Color Silhouette = new(0.05f, 0.05f, 0.12f, 0.95f);

    public static void Build(GameEngine engine, SceneObject canvasObjects, MainMenuController controller)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Achievement, new Vector2(1560, 980), "MEDALS");
        MenuKit.Close(engine, frame, new Vector2(0, -410), controller.clickCloseAchievementCanvasButton);
        var count = AchievementInfo.MedalSprites.Length;
        var names = new UiText[count];
        var marks = new UiText[count];
        var hints = new UiText[count];
        var hidden = new UiImage[count];
        var medals = new UiImage[count];
        var size = new Vector2(140, 140);
        var picture = new Vector2(0, 30);
        for (var i = 0; i < count; i++)
        {
            // Columns wide enough for the longest name ("Round 10 Clear") with a clear gap to the next.
            var at = new Vector2((i % Columns - ((Columns - 1) / 2f)) * 360f, 225f - (i / Columns * 225f));
            var slot = SceneKit.Node(engine, frame, $"Medal{i + 1}", at);
            hidden[i] = SceneKit.Image(engine, slot, "Hidden", AchievementInfo.MedalSprites[i], picture, size, Silhouette);
            medals[i] = SceneKit.Image(engine, slot, "Medal", AchievementInfo.MedalSprites[i], picture, size, Color.White);
            marks[i] = SceneKit.Text(engine, slot, "Mark", "?", 72f, picture, Palette.Dim, bold: true);
            marks[i].Size = size;
            // The boxes' heights are the room the larger text may take, a line's gap between the two.
            names[i] = SceneKit.Text(engine, slot, "Name", "", 30f, new Vector2(0, -66), Palette.Ink, bold: true);
            names[i].Size = new Vector2(344, 36);
            hints[i] = SceneKit.Text(engine, slot, "Hint", "", 24f, new Vector2(0, -108), Palette.Dim);
            hints[i].Size = new Vector2(344, 30);
        }
        frame.AddComponent(new AchievementCanvas { text_ = names, hiddenImage_ = hidden, medalImage_ = medals });
        frame.AddComponent(new MedalCaptions { names_ = names, marks_ = marks, hints_ = hints, earnedColor_ = Palette.Yellow, hiddenColor_ = Palette.Dim });
    }
}
