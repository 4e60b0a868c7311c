using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content.Font;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>
/// Every line of text on a panel or a lesson card, on every page and in every state the scene builds (shown or not),
/// stays inside its panel with a margin: the painter never shrinks a line, so a long one runs over the border.
/// </summary>
public sealed class PanelTextFitTests
{
    /// <summary>
    /// Canvas pixels kept clear between a line's ends and its panel's edge (about 33 at 1280×720), and above and below
    /// its block of lines; the panel's rim is drawn 16 pixels inside that edge.
    /// </summary>
    private const float Margin = 50f;
    private const float VerticalMargin = 40f;

    public static TheoryData<string> Scenes => new(SceneNames.MainMenu, SceneNames.Play, SceneNames.Endless, SceneNames.Tutorial);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void NoLineRunsOverItsPanel(string scene)
    {
        using var game = new GameHarness().Load(scene).Step(2);
        var font = GameFont.Shared;
        var faults = new List<string>();
        var panels = 0;
        foreach (var root in game.Engine.Roots)
        {
            foreach (var (container, plate) in Plates(root))
            {
                panels++;
                var half = (plate.Size.X / 2) - Margin;
                foreach (var text in Texts(container))
                {
                    var width = font.Measure(text.Text, text.FontSize, text.Bold);
                    var x = OffsetIn(text.Owner, container).X;
                    var box = text.Size.X / 2;
                    var (from, to) = text.Align switch
                    {
                        TextAlign.Left => (x - box, x - box + width),
                        TextAlign.Right => (x + box - width, x + box),
                        _ => (x - (width / 2), x + (width / 2)),
                    };
                    if (from < -half || to > half)
                    {
                        faults.Add($"{container.Parent?.Name}/{container.Name}/{text.Owner.Name} \"{text.Text.Split('\n').MaxBy(l => font.Measure(l, text.FontSize, text.Bold))}\" spans {from:0} to {to:0}, the panel ±{half + Margin:0}");
                    }
                    // The painter centres the block of lines on the label: cap height for the first, line spacing for the rest.
                    var y = OffsetIn(text.Owner, container).Y;
                    var block = text.FontSize * (1 + ((GameFont.CountLines(text.Text) - 1) * GameFont.LineSpacing));
                    if (MathF.Abs(y) + (block / 2) > (plate.Size.Y / 2) - VerticalMargin)
                    {
                        faults.Add($"{container.Parent?.Name}/{container.Name}/{text.Owner.Name} \"{text.Text}\" reaches {MathF.Abs(y) + (block / 2):0} from the middle, the panel ±{plate.Size.Y / 2:0}");
                    }
                }
            }
        }
        Assert.True(panels > 0, "no panel found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Each panel's frame, and each lesson card's plate (whose texts are its siblings).</summary>
    private static IEnumerable<(SceneObject Container, UiImage Plate)> Plates(SceneObject obj)
    {
        var image = obj.GetComponent<UiImage>();
        if (image != null && obj.Name == "Frame")
        {
            yield return (obj, image);
        }
        else if (image != null && obj.Name == "Plate" && obj.Parent != null)
        {
            yield return (obj.Parent, image);
        }
        foreach (var child in obj.Children)
        {
            foreach (var found in Plates(child))
            {
                yield return found;
            }
        }
    }

    private static IEnumerable<UiText> Texts(SceneObject obj)
    {
        if (obj.GetComponent<UiText>() is { } text && text.Text.Length > 0)
        {
            yield return text;
        }
        foreach (var child in obj.Children)
        {
            foreach (var found in Texts(child))
            {
                yield return found;
            }
        }
    }

    /// <summary>Where an object sits in its panel, by local positions alone, so a panel still popping in measures as drawn at rest.</summary>
    private static Vector2 OffsetIn(SceneObject obj, SceneObject container)
    {
        var at = Vector2.Zero;
        for (var o = obj; o != null && o != container; o = o.Parent)
        {
            at += o.Transform.LocalPosition;
        }
        return at;
    }
}
