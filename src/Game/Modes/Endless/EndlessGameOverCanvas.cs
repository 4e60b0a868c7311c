using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Modes.Endless;

/// <summary>The game-over panel's labels: the run's time and the best time, and the celebration of a new best.</summary>
public sealed class EndlessGameOverCanvas : Behaviour
{
    public EndlessGameController? controller_;
    public UiText? scoreText_;
    public UiText? bestscoreText_;

    /// <summary>Presentation only: shown when the run has just raised the best time.</summary>
    public SceneObject? newBest_;

    protected override void OnActivate() => newBest_?.SetActive(controller_?.IsNewBest == true);

    protected override void Update()
    {
        scoreText_?.SetText("Time : ", controller_?.GetScoreTime() ?? 0f);
        bestscoreText_?.SetText("Best Time : ", AchievementManager.instance?.BestScore ?? 0f);
    }
}
