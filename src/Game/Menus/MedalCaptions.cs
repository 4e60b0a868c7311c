using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus;

/// <summary>
/// The medal panel's captions beside the names the panel writes: an earned medal's name in colour, one still to win
/// dimmed under a "?" on its dark silhouette, with a hint of which round gives it.
/// </summary>
public sealed class MedalCaptions : Behaviour
{
    public UiText[] names_ = [];
    public UiText[] marks_ = [];
    public UiText[] hints_ = [];
    public Color earnedColor_ = Color.White;
    public Color hiddenColor_ = Color.White;

    /// <summary>"round 1" … "round 12", made once so the panel writes no new text while it is open.</summary>
    private static readonly string[] RoundHints = [.. Enumerable.Range(1, 12).Select(r => $"round {r}")];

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
