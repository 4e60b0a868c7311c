using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Modes.Endless;

/// <summary>
/// Runs endless mode: the countdown, the run's clock, one obstacle every 2 seconds of play in a fixed rotation of
/// the five kinds, and the end of the run at the first touch (the best time raised and saved, the game-over panel).
/// It also holds the handlers of the endless screen's buttons.
/// </summary>
public sealed partial class EndlessGameController : Behaviour
{
    public GameManagerLogic? gameManager;
    public ObjectManager? objectManager;
    public int object_sequence_;
    public float obj_increase_calc_time;
    public float obstacle_increase_time_ = 2f;
    public float score_time_;

    /// <summary>Presentation only: the screen flash of the touch.</summary>
    public ScreenFlash? screenFlash_;

    /// <summary>Presentation only: this run raised the best time (the game-over panel celebrates it).</summary>
    public bool IsNewBest { get; private set; }

    protected override void BeforeFirstFrame()
    {
        gameManager = GameManagerLogic.instance;
        Init();
    }

    public void Init()
    {
        objectManager?.initObjectPool();
        score_time_ = 0f;
        object_sequence_ = 1;
        obj_increase_calc_time = 2f;
        IsNewBest = false;
        Invoke(nameof(EnterCountDown), 1f);
    }

    public void EnterCountDown() => gameManager?.SetState(GameManagerLogic.State.CountDown);

    public float GetScoreTime() => score_time_;

    protected override void Update()
    {
        if (gameManager?.state_ != GameManagerLogic.State.Playing)
        {
            return;
        }
        score_time_ += Time.DeltaTime;
        obj_increase_calc_time += Time.DeltaTime;
        if (obj_increase_calc_time - obstacle_increase_time_ > 0f)
        {
            obj_increase_calc_time = 0f;
            Change_obstacle();
        }
    }

    /// <summary>Sends the next kind of the rotation; a kind whose pool is full loses its turn, the rotation goes on.</summary>
    public void Change_obstacle()
    {
        var kinds = SpawnKinds.Obstacles;
        objectManager?.Spawn(kinds[object_sequence_ - 1]);
        object_sequence_ = object_sequence_ == kinds.Length ? 1 : object_sequence_ + 1;
    }

    /// <summary>The craft has touched an obstacle: the run is over.</summary>
    public void PlayerCollisionObstacle()
    {
        var player = Engine.Find("Player")?.GetComponent<Player>();
        Engine.Trace.Begin("hit").Int("life", player?.life_ ?? 0).End();
        gameManager?.SetState(GameManagerLogic.State.GameOver);
        SoundManager.instance?.StopBGM();
        SoundManager.instance?.PlayOnceTest("explosion");
        screenFlash_?.Flash();
        player?.Explosion();

        // The panel is promised before the save, so a save that fails (it is logged and traced) cannot keep it shut.
        Invoke(nameof(CallGameOverCanvas), 2f);
        var store = AchievementManager.instance;
        var bestSaved = false;
        if (store != null)
        {
            IsNewBest = score_time_ > store.BestScore;
            var before = store.BestScore;
            // A raised best is saved the moment it is raised: the run's end saves only when it raised none.
            store.updateBestScore(score_time_);
            bestSaved = store.BestScore != before;
        }
        Engine.Trace.Begin("run_end").Num("time", score_time_).Num("best", store?.BestScore ?? 0f).End();
        if (!bestSaved)
        {
            SaveManager.instance?.Save();
        }
    }

    public void CallGameOverCanvas()
    {
        SoundManager.instance?.PlayOnceTest("GameOver");
        CanvasManager.instance?.OpenCanvas(GameManagerLogic.GameOverPanel);
    }
}
