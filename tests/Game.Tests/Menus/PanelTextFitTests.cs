using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content.Font;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Ending;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Menus.Keys;
using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>
/// Every text on a panel, a lesson card or the medal popup, in every state the scene builds: inside its panel with a
/// margin, inside its own box (a button's label inside the button's rim), clear of the texts shown beside it, and
/// either on a picture or clear of it. The painter never shrinks a line, so a long one runs over whatever is there.
/// Each is measured at both text sizes, the player's larger text off and on, and a text that names the controls in
/// the words of each device; the hint rows along the bottom edge fit their line with the widest names a player can bind.
/// </summary>
public sealed class PanelTextFitTests
{
    /// <summary>
    /// Canvas pixels kept clear between a line's ends and its panel's edge (about 33 at 1280×720), and above and below
    /// its block of lines; the panel's rim is drawn 16 pixels inside that edge.
    /// </summary>
    private const float Margin = 50f;
    private const float VerticalMargin = 40f;

    /// <summary>A button's rim and the letters' glow: a label keeps this far in from the button's sides.</summary>
    private const float ButtonRim = 24f;

    /// <summary>Canvas pixels between two texts side by side, so that they read as two, and between stacked lines.</summary>
    private const float Gap = 24f;
    private const float LineGap = 8f;

    private static readonly bool[] BothSizes = [false, true];

    public static TheoryData<string, bool, InputDevice, bool> Scenes
    {
        get
        {
            var data = new TheoryData<string, bool, InputDevice, bool>();
            foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.Play, SceneNames.Endless, SceneNames.Tutorial })
            {
                foreach (var larger in BothSizes)
                {
                    foreach (var device in DeviceText.Devices)
                    {
                        data.Add(scene, larger, device, false);
                        data.Add(scene, larger, device, true);
                    }
                }
            }
            return data;
        }
    }

    public static TheoryData<bool, InputDevice, bool> HintRowCases
    {
        get
        {
            var data = new TheoryData<bool, InputDevice, bool>();
            foreach (var larger in BothSizes)
            {
                foreach (var device in DeviceText.Devices)
                {
                    data.Add(larger, device, false);
                    data.Add(larger, device, true);
                }
            }
            return data;
        }
    }

    public static TheoryData<int, bool> MedalsEarned => Both(0, 5, 12);

    public static TheoryData<bool> Sizes => new(BothSizes);

    private static TheoryData<T, bool> Both<T>(params T[] cases)
    {
        var data = new TheoryData<T, bool>();
        foreach (var c in cases)
        {
            foreach (var larger in BothSizes)
            {
                data.Add(c, larger);
            }
        }
        return data;
    }

    private static GameHarness Harness(bool larger)
    {
        var game = new GameHarness();
        game.Engine.GetService<PlayerSettings>()!.LargerText = larger;
        return game;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void NoTextRunsOverItsPanelItsBoxOrItsNeighbours(string scene, bool larger, InputDevice device, bool widestNames)
    {
        using var game = Harness(larger);
        if (widestNames)
        {
            BindWidest(KeyBindings.Of(game.Engine));
        }
        // Noted before the scene is built, so that the hidden panels' texts are written in this device's words too.
        game.Engine.Input.NoteDevice(device);
        game.Load(scene).Step(2);
        var faults = new List<string>();
        var panels = 0;
        foreach (var root in game.Engine.Roots)
        {
            foreach (var (container, plate) in Plates(root))
            {
                panels++;
                faults.AddRange(Faults(container, plate, larger));
            }
        }
        Assert.True(panels > 0, "no panel found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Every row of hints (the HUD's, each menu screen's footer, the ending's corner) in each device's words fits the
    /// hint line's box, with the default bindings and with the widest name each slot can take.
    /// </summary>
    [Theory]
    [MemberData(nameof(HintRowCases))]
    public void EveryHintRowFitsItsLine(bool larger, InputDevice device, bool widestNames)
    {
        using var game = Harness(larger).Load(SceneNames.Play).Step(2);
        var keys = KeyBindings.Of(game.Engine);
        if (widestNames)
        {
            BindWidest(keys);
        }
        var line = game.Engine.Find("Hints")!.GetComponent<UiText>()!;
        var font = GameFont.Shared;
        var rows = new[] { PlayHints.Play, PlayHints.Paused, MenuFooter.Common, EndingScene.SkipHint, EndingScene.MenuHint }.Concat(MenuFooter.Footers.Values);
        var faults = new List<string>();
        foreach (var row in rows)
        {
            line.SetText(HintWords.Fill(row.For(device), keys));
            var width = font.Measure(line.Text, TextSizes.CapHeight(line, larger, font), line.Bold);
            if (width > line.Size.X)
            {
                faults.Add($"\"{line.Text}\" is {width:0} wide, its line has room for {line.Size.X:0}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Gives each slot the widest name it can take that no slot before it has.</summary>
    private static void BindWidest(KeyBindings keys)
    {
        var font = GameFont.Shared;
        var names = new List<string>();
        for (var slot = 0; slot < KeyBindings.SlotCount; slot++)
        {
            var candidates = KeyBindings.Slots[slot].Device == BindingDevice.Keyboard ? KeyNames.Bindable : PadNames.All;
            names.Add(candidates
                .Where(n => KeyBindings.WhyNot(slot, n) == null && !names.Contains(n))
                .MaxBy(n => font.Measure(n, 30f, false))!);
        }
        keys.Set(names);
    }

    [Theory]
    [MemberData(nameof(MedalsEarned))]
    public void MedalPanelFitsWithNoneSomeOrAllMedals(int medalsThrough, bool larger)
    {
        using var game = Harness(larger);
        SaveRecord.Write(game.Engine.Files.Path, SaveRecord.Medals(medalsThrough));
        game.Load(SceneNames.MainMenu).Step(30);
        Assert.True(game.Engine.Input.ClickByName("MedalButton"));
        game.Step(30);
        var frame = game.Engine.Find(MenuPanels.Achievement)!.FindChild("Frame")!;
        var faults = Faults(frame, frame.GetComponent<UiImage>()!, larger);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryMedalPopupFitsItsPlate(bool larger)
    {
        using var game = Harness(larger).Load(SceneNames.Play).Step(2);
        var popup = game.Engine.Find("AchievementInfo")!;
        var plate = game.Engine.Find("AchievementBack")!.FindChild("Plate")!.GetComponent<UiImage>()!;
        var faults = new List<string>();
        for (var round = 1; round <= AchievementInfo.MedalSprites.Length; round++)
        {
            game.Manager.round_.round_order_ = round;
            popup.GetComponent<AchievementInfo>()!.ShowAchievement();
            // The plate sits on its own object in front of the popup, at the popup's place.
            faults.AddRange(Faults(popup, plate, larger, Images(popup).Append((plate, Vector2.Zero))));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The keys panel with its widest names bound, a slot of each device listening, and its longest messages.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheKeysPanelFitsItsLongestNamesAndMessages(bool larger)
    {
        using var game = Harness(larger).Load(SceneNames.MainMenu).Step(3);
        var input = game.Engine.Input;
        Assert.True(input.ClickByName("OptionButton"));
        game.Step(2);
        Assert.True(input.ClickByName("KeysButton"));
        game.Step(30);
        var frame = game.Engine.Find(MenuPanels.Keys)!.FindChild("Frame")!;
        var faults = new List<string>();
        void Measure() => faults.AddRange(Faults(frame, frame.GetComponent<UiImage>()!, larger));
        string[] widest = ["Page Down", "Backspace", "Page Up", "Numpad 6", "Numpad 9", "Numpad 0", "Left Stick", "Right Stick", "X Button", "Y Button"];
        for (var slot = 0; slot < widest.Length; slot++)
        {
            Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[slot]));
            Assert.True(input.CaptureKey(widest[slot]));
        }
        // A swap's message: "RIGHT STICK WAS TURN RIGHT'S: IT NOW HAS LEFT STICK".
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[6]));
        Assert.True(input.CaptureKey("Right Stick"));
        Measure();
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[3]));
        Assert.True(input.CaptureKey("Right Shift"));
        Measure();
        Assert.True(input.ClickByName(KeysPanel.SlotButtonNames[7]));
        Assert.True(input.CaptureKey("Page Down"));
        Measure();
        Assert.True(input.ClickByName("DefaultsButton"));
        Measure();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>What runs over in one container, measured with its texts and pictures at rest.</summary>
    private static List<string> Faults(SceneObject container, UiImage plate, bool larger, IEnumerable<(UiImage Image, Vector2 At)>? pictures = null)
    {
        var font = GameFont.Shared;
        var faults = new List<string>();
        var shown = new List<(UiText Text, Box Drawn)>();
        var images = (pictures ?? Images(container)).Where(p => p.Image != plate && Shown(p.Image, container)).ToList();
        var half = (plate.Size.X / 2) - Margin;
        foreach (var text in Texts(container))
        {
            var name = $"{container.Parent?.Name}/{container.Name}/{text.Owner.Parent?.Name}/{text.Owner.Name} \"{Widest(text)}\"";
            var at = OffsetIn(text.Owner, container);
            var size = TextSizes.CapHeight(text, larger, font);
            var width = font.Measure(text.Text, size, text.Bold);
            var box = text.Size.X / 2;
            var (from, to) = text.Align switch
            {
                TextAlign.Left => (-box, -box + width),
                TextAlign.Right => (box - width, box),
                _ => (-width / 2, width / 2),
            };
            // The painter centres the block of lines on the label: cap height for the first, line spacing for the rest.
            var block = size * (1 + ((GameFont.CountLines(text.Text) - 1) * GameFont.LineSpacing));
            var drawn = new Box(at.X + from, at.X + to, at.Y - (block / 2), at.Y + (block / 2));
            if (drawn.Left < -half || drawn.Right > half)
            {
                faults.Add($"{name} spans {drawn.Left:0} to {drawn.Right:0}, the panel ±{half + Margin:0}");
            }
            if (MathF.Abs(at.Y) + (block / 2) > (plate.Size.Y / 2) - VerticalMargin)
            {
                faults.Add($"{name} reaches {MathF.Abs(at.Y) + (block / 2):0} from the middle, the panel ±{plate.Size.Y / 2:0}");
            }
            var button = text.Owner.Parent?.GetComponent<UiButton>();
            var room = button != null ? MathF.Min(box, (button.Size.X / 2) - ButtonRim) : box;
            if (from < -room - 0.5f || to > room + 0.5f)
            {
                faults.Add($"{name} is {width:0} wide, its {(button != null ? "button" : "box")} has room for {2 * room:0}");
            }
            if (!Shown(text, container))
            {
                continue;
            }
            foreach (var (other, otherDrawn) in shown)
            {
                if (drawn.Grow(Gap / 2, LineGap / 2).Overlaps(otherDrawn.Grow(Gap / 2, LineGap / 2)))
                {
                    faults.Add($"{name} runs into \"{Widest(other)}\" of {other.Owner.Parent?.Name}/{other.Owner.Name}");
                }
            }
            shown.Add((text, drawn));
            foreach (var (image, imageAt) in images)
            {
                var picture = new Box(imageAt.X - (image.Size.X / 2), imageAt.X + (image.Size.X / 2), imageAt.Y - (image.Size.Y / 2), imageAt.Y + (image.Size.Y / 2));
                if (drawn.Overlaps(picture) && !picture.Holds(drawn))
                {
                    faults.Add($"{name} runs over the edge of the picture {image.Owner.Parent?.Name}/{image.Owner.Name}");
                }
            }
        }
        return faults;
    }

    private readonly record struct Box(float Left, float Right, float Bottom, float Top)
    {
        public Box Grow(float across, float up) => new(Left - across, Right + across, Bottom - up, Top + up);

        public bool Overlaps(Box other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

        public bool Holds(Box other) => Left <= other.Left && other.Right <= Right && Bottom <= other.Bottom && other.Top <= Top;
    }

    private static string Widest(UiText text) => text.Text.Split('\n').MaxBy(l => GameFont.Shared.Measure(l, text.FontSize, text.Bold))!;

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

    private static IEnumerable<UiText> Texts(SceneObject obj) =>
        Below(obj).Select(o => o.GetComponent<UiText>()).OfType<UiText>().Where(t => t.Text.Length > 0);

    private static IEnumerable<(UiImage Image, Vector2 At)> Images(SceneObject container) =>
        Below(container).Select(o => o.GetComponent<UiImage>()).OfType<UiImage>().Select(i => (i, OffsetIn(i.Owner, container)));

    private static IEnumerable<SceneObject> Below(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Children)
        {
            foreach (var found in Below(child))
            {
                yield return found;
            }
        }
    }

    /// <summary>Shown whenever its container is: enabled, and every object up to the container active.</summary>
    private static bool Shown(UiElement element, SceneObject container)
    {
        if (!element.Enabled)
        {
            return false;
        }
        for (var o = element.Owner; o != null && o != container; o = o.Parent)
        {
            if (!o.ActiveSelf)
            {
                return false;
            }
        }
        return true;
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
