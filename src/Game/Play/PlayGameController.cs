/*
 * Prepares a stage round before the first frame: it fetches the shared game manager and its
 * current round, works out the round's obstacle time, and schedules the change to the CountDown
 * state.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Play;

/// <summary>
/// Runs stage mode in the play scene: starts the countdown one second after the scene starts.
/// </summary>
public sealed class PlayGameController : Behaviour
{
    public GameManagerLogic? gameManager;
    public SceneObject? countdownImage_;
    public Camera? camera_;
    public GameRound? round_;
    public bool changeAble_ = true;
    public bool createTrigger;
    public float obj_increase_calc_time;

    protected override void BeforeFirstFrame()
    {
        gameManager = GameManagerLogic.instance;
        round_ = gameManager?.round_;
        Init();
    }

    private void Init()
    {
        createTrigger = false;
        // Rounds count from 1 and the table from 0, so round 3 reads entry 2. With no round, or
        // one outside 1 to 12, the time keeps the value it had.
        if (round_ != null && round_.round_order_ >= 1 && round_.round_order_ <= 12)
        {
            obj_increase_calc_time = round_.obstacle_increase_time_[round_.round_order_ - 1] - 1f;
        }
        Invoke(nameof(EnterCountDown), 1f);
    }

    private void EnterCountDown() => gameManager?.SetState(GameManagerLogic.State.CountDown);

    /// <summary>
    /// Gives 0, which is no valid round, while no round is known.
    /// </summary>
    public int GetRound() => round_?.round_order_ ?? 0;
}
