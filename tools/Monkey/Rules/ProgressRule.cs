using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>
/// Progress is never lost: the best time never goes down and an earned medal never goes, across scenes and across
/// relaunches (the save file carries them), except in a step that began with the data-reset question open (its YES).
/// </summary>
public sealed class ProgressRule
{
    public const string Name = "progress";

    private float best;
    private readonly bool[] medals = new bool[AchievementManager.Rounds];
    private bool resetAsked;

    /// <summary>Before a step: whether this step's input can be the data reset's YES.</summary>
    public void BeforeStep() => resetAsked = GameView.IsOpen(MenuPanels.DataReset);

    public string? Check()
    {
        if (AchievementManager.instance is not { } store)
        {
            return null;
        }
        string? lost = null;
        if (store.BestScore < best && !resetAsked)
        {
            lost = $"the best time went down from {best} to {store.BestScore}";
        }
        for (var i = 0; i < medals.Length; i++)
        {
            var now = store.Achievement_.Length > i && store.Achievement_[i];
            if (medals[i] && !now && !resetAsked)
            {
                lost ??= $"the medal of round {i + 1} went";
            }
            medals[i] = now;
        }
        best = store.BestScore;
        return lost;
    }
}
