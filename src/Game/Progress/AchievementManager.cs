using TumbleTumble.Game.Attract;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// The medal store: one medal per stage-mode round (earned the first time the round is cleared), the best time and
/// the stage-unlock flags. It lives for the whole run; the save file copies its values to disk and back.
/// </summary>
public sealed class AchievementManager : PersistentManager<AchievementManager>
{
    public const int Rounds = 12;

    public float BestScore;
    public bool[] ShowAd_ = new bool[Rounds - 1];
    public bool[] Achievement_ = new bool[Rounds];
    public AchievementName achieveName_ = new();

    /// <summary>Raised when a medal turns from not earned to earned, with its round.</summary>
    public event Action<int>? MedalEarned;

    /// <summary>Raised when the best time rises, with the new best.</summary>
    public event Action<float>? BestScoreRaised;

    protected override void OnCreate()
    {
        base.OnCreate();
        BestScore = 0f;
        ShowAd_ = new bool[Rounds - 1];
        Achievement_ = new bool[Rounds];
    }

    public bool GetAchievement(int round) => InRange(round, Achievement_.Length) && Achievement_[round - 1];

    /// <summary>A demo flies on the player's behalf: it earns no medal, unlock or best time.</summary>
    private bool DemoPlaying => DemoRun.HoldingProgress(Engine);

    public void UpdateAchievement(int round)
    {
        if (!InRange(round, Achievement_.Length) || Achievement_[round - 1] || DemoPlaying)
        {
            return;
        }
        Achievement_[round - 1] = true;
        Engine.Trace.Begin("medal").Int("round", round).End();
        MedalEarned?.Invoke(round);
    }

    /// <summary>Earns the round's medal if it was not earned yet; true exactly then.</summary>
    public bool checkAchievementEachRound(int round)
    {
        if (!InRange(round, Achievement_.Length) || GetAchievement(round) || DemoPlaying)
        {
            return false;
        }
        UpdateAchievement(round);
        return true;
    }

    public void updateBestScore(float score)
    {
        if (score > BestScore && !DemoPlaying)
        {
            BestScore = score;
            BestScoreRaised?.Invoke(score);
        }
    }

    public float GetBestScore() => BestScore;

    public void SetShowAd(int round)
    {
        if (InRange(round, ShowAd_.Length) && !DemoPlaying)
        {
            ShowAd_[round - 1] = true;
        }
    }

    // Round numbers come from the round table and the save file; one outside the arrays earns nothing rather than
    // ending the game.
    private static bool InRange(int round, int length) => round >= 1 && round <= length;
}
