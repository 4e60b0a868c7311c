using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus;

/// <summary>
/// The medal panel's captions beside the names the panel writes: an earned medal's name in colour, one still to win
/// dimmed under a "?" on its dark silhouette. Where its name does not already say which round gives it ("Take Steps",
/// "Master"), a hint below says so; "Round 6 Clear" tells it by itself.
/// </summary>
public sealed class MedalCaptions : Behaviour
{
    public UiText[] names_ = [];
    public UiText[] marks_ = [];
    public UiText[] hints_ = [];
    public Color earnedColor_ = Color.White;
    public Color hiddenColor_ = Color.White;

    /// <summary>Each medal's hint while still to win ("" where its name says it), made once so the panel writes no new text while it is open.</summary>
    private static readonly string[] RoundHints = [.. new AchievementName().name_.Select((name, i) => NamesItsRound(name, i + 1) ? "" : $"clear round {i + 1}")];

    /// <summary>Whether a medal's name says its round in so many words: "Round 6 Clear" for round 6, not "Round 10 Clear" for round 1.</summary>
    private static bool NamesItsRound(string name, int round)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var number = round.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var w = 0; w + 1 < words.Length; w++)
        {
            if (words[w].Equals("round", StringComparison.OrdinalIgnoreCase) && words[w + 1] == number)
            {
                return true;
            }
        }
        return false;
    }

    protected override void Update()
    {
        var store = AchievementManager.instance;
        if (store == null)
        {
            return;
        }
        for (var i = 0; i < names_.Length; i++)
        {
            var earned = store.GetAchievement(i + 1);
            names_[i].Color = earned ? earnedColor_ : hiddenColor_;
            if (i < marks_.Length)
            {
                marks_[i].Enabled = !earned;
            }
            if (i < hints_.Length)
            {
                hints_[i].Text = earned || i >= RoundHints.Length ? "" : RoundHints[i];
            }
        }
    }
}
