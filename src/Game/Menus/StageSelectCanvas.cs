using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus;

/// <summary>
/// The stage selection: shows the game manager's stage number and lets the player step on from stage s only once
/// round s has been cleared (or its unlock flag is set). The desktop serves no ads, so the scene gives no unlock
/// buttons; a locked next stage says instead what opens it.
/// </summary>
public sealed class StageSelectCanvas : Behaviour
{
    public const int LastStage = 12;

    public UiText? stageText_;
    public UiButton? NextButton_;
    public UiButton? PrevButton_;
    public UiButton? StartButton_;
    public UiButton? StageAdButton_;
    public UiButton? StartAdButton_;

    /// <summary>Why the next stage is locked ("clear round N to open round N+1"); empty while it is open.</summary>
    public UiText? lockText_;

    /// <summary>The lock hint of each stage, made once so the panel writes no new text while it is open.</summary>
    private static readonly string[] LockHints = [.. Enumerable.Range(1, LastStage).Select(s => $"clear round {s} to open round {s + 1}")];

    protected override void BeforeFirstFrame()
    {
        // Two steps within one frame (two keys in the window's queue) must meet the lock of the round the first reached.
        if (NextButton_ != null)
        {
            NextButton_.Clicked += Update;
        }
        if (PrevButton_ != null)
        {
            PrevButton_.Clicked += Update;
        }
    }

    protected override void Update()
    {
        var stage = GameManagerLogic.instance?.GetStageNum() ?? 1;
        stageText_?.SetText("", stage);
        var nextOpen = CanStepOn(stage);
        if (PrevButton_ != null)
        {
            PrevButton_.Interactable = stage != 1;
        }
        if (NextButton_ != null)
        {
            NextButton_.Interactable = nextOpen;
        }
        if (lockText_ != null)
        {
            if (nextOpen || stage >= LastStage)
            {
                lockText_.SetText(stage >= LastStage ? "the last round: the boss" : "");
            }
            else
            {
                lockText_.Text = LockHints[Math.Clamp(stage, 1, LastStage) - 1];
            }
        }
    }

    /// <summary>Stage s leads on to s + 1 when round s has its medal or stage s its unlock flag.</summary>
    public static bool CanStepOn(int stage)
    {
        if (stage < 1 || stage >= LastStage)
        {
            return false;
        }
        var store = AchievementManager.instance;
        if (store == null)
        {
            return false;
        }
        return store.GetAchievement(stage) || (stage - 1 < store.ShowAd_.Length && store.ShowAd_[stage - 1]);
    }
}
