using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>
/// Progress is never lost: the best time never goes down and an earned medal never goes, across scenes and across
/// relaunches (the save file carries them), except in a step whose input clicked the data reset's YES.
/// </summary>
public sealed class ProgressRule
{
    public const string Name = "progress";

    private float best;
    private readonly bool[] medals = new bool[AchievementManager.Rounds];
    private bool resetAsked;

    /// <summary>Each scene's data-reset YES, when it has one, tells the rule that the loss to come is asked for.</summary>
    public void SceneLoaded(GameEngine engine)
    {
        if (engine.Find(GameView.PanelRoot)?.FindChild(MenuPanels.DataReset) is { } panel && Descendant(panel, YesButton) is { } yes)
        {
            yes.GetComponent<UiButton>()!.Clicked += () => resetAsked = true;
        }
    }

    public void BeforeStep() => resetAsked = false;

    private const string YesButton = "YesButton";

    private static SceneObject? Descendant(SceneObject obj, string name)
    {
        foreach (var child in obj.Children)
        {
            var found = child.Name == name ? child : Descendant(child, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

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
