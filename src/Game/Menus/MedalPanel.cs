using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus;

/// <summary>The medal panel: twelve medals in rows of bronze, silver and gold, earned ones in colour with their names.</summary>
public static class MedalPanel
{
    private const int Columns = 4;
    private static readonly Color Silhouette = new(0.05f, 0.05f, 0.12f, 0.95f);

    public static void Build(GameEngine engine, SceneObject canvasObjects, MainMenuController controller)
    {
        var frame = MenuKit.Panel(engine, canvasObjects, MenuPanels.Achievement, new Vector2(1500, 980), "MEDALS");
        MenuKit.Close(engine, frame, new Vector2(0, -410), controller.clickCloseAchievementCanvasButton);
        var count = AchievementInfo.MedalSprites.Length;
        var names = new UiText[count];
        var marks = new UiText[count];
        var hidden = new UiImage[count];
        var medals = new UiImage[count];
        var size = new Vector2(160, 160);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2((i % Columns - ((Columns - 1) / 2f)) * 340f, 215f - (i / Columns * 230f));
            var slot = SceneKit.Node(engine, frame, $"Medal{i + 1}", at);
            hidden[i] = SceneKit.Image(engine, slot, "Hidden", AchievementInfo.MedalSprites[i], new Vector2(0, 20), size, Silhouette);
            medals[i] = SceneKit.Image(engine, slot, "Medal", AchievementInfo.MedalSprites[i], new Vector2(0, 20), size, Color.White);
            marks[i] = SceneKit.Text(engine, slot, "Mark", "?", 80f, new Vector2(0, 20), Palette.Dim, bold: true);
            marks[i].Size = size;
            names[i] = SceneKit.Text(engine, slot, "Name", "", 32f, new Vector2(0, -88), Palette.Ink, bold: true);
            names[i].Size = new Vector2(330, 52);
        }
        frame.AddComponent(new AchievementCanvas { text_ = names, hiddenImage_ = hidden, medalImage_ = medals });
        frame.AddComponent(new MedalCaptions { names_ = names, marks_ = marks, earnedColor_ = Palette.Yellow, hiddenColor_ = Palette.Dim });
    }
}
