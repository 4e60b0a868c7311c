using System.Globalization;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Progress;
using ClipNames = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Modes.Endless;

/// <summary>
/// The game-over panel's labels: the run's time and the best time, and beside them either the celebration of a new
/// best (with its fanfare once the game-over notes have sounded) or how far the run fell short of the best.
/// </summary>
public sealed class EndlessGameOverCanvas : Behaviour
{
    public EndlessGameController? controller_;
    public UiText? scoreText_;
    public UiText? bestscoreText_;

    /// <summary>Presentation only: shown when the run has just raised the best time.</summary>
    public SceneObject? newBest_;

    /// <summary>Presentation only: "3.2 s short" when it has not.</summary>
    public UiText? shortText_;

    /// <summary>The fanfare waits for the game-over notes (1.1 s) to end.</summary>
    public const float FanfareDelay = 1.1f;

    protected override void OnActivate()
    {
        var newBest = controller_?.IsNewBest == true;
        newBest_?.SetActive(newBest);
        if (shortText_ != null)
        {
            shortText_.Owner.SetActive(!newBest);
            shortText_.Text = ShortOfBest(controller_?.GetScoreTime() ?? 0f, AchievementManager.instance?.BestScore ?? 0f);
        }
        if (newBest)
        {
            Invoke(nameof(SoundFanfare), FanfareDelay);
        }
    }

    /// <summary>How far a run that did not raise the best fell short of it, to a tenth of a second.</summary>
    public static string ShortOfBest(float time, float best)
    {
        var gap = MathF.Round(best - time, 1);
        return gap <= 0f ? "level with the best time" : string.Create(CultureInfo.InvariantCulture, $"{gap:0.0} s short of the best");
    }

    public void SoundFanfare()
    {
        if (controller_?.IsNewBest == true)
        {
            SoundManager.instance?.PlayOnceTest(ClipNames.NewBest);
        }
    }

    protected override void Update()
    {
        scoreText_?.SetText("Time : ", controller_?.GetScoreTime() ?? 0f);
        bestscoreText_?.SetText("Best Time : ", AchievementManager.instance?.BestScore ?? 0f);
    }
}
