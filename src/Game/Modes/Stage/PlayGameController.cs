using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Modes.Stage;

/// <summary>
/// Runs stage mode: the countdown, the waves of the current round at its cadence, the portal near the round's end
/// (the oil drops in the boss round), the change to the next round, and a continue or game over after a hit. It
/// also holds the handlers of the play screen's buttons.
/// </summary>
public sealed partial class PlayGameController : Behaviour
{
    public GameManagerLogic? gameManager;
    public ObjectManager? objectManager;
    public Player? player_;
    public SceneObject? countdownImage_;
    public Camera? camera_;
    public GameRound? round_;
    public bool changeAble_ = true;
    public bool createTrigger;
    public float obj_increase_calc_time;

    /// <summary>Presentation only: the screen flash of a hit.</summary>
    public ScreenFlash? screenFlash_;

    /// <summary>Presentation only: the line saying how many lives a hit has left.</summary>
    public LivesNotice? livesNotice_;

    private readonly EnterTheDoor enterTheDoor;
    private readonly ShowBoss showBoss;
    private readonly SettingContinue settingContinue;

    public PlayGameController()
    {
        enterTheDoor = new EnterTheDoor(this);
        showBoss = new ShowBoss(this);
        settingContinue = new SettingContinue(this);
    }

    /// <summary>Presentation only: the medals earned since this game began (the game-over panel counts them).</summary>
    public int MedalsThisGame { get; private set; }

    /// <summary>False while a round change runs: the field is being cleared and nothing in it can hurt.</summary>
    public bool AcceptsHits => changeAble_;

    protected override void BeforeFirstFrame()
    {
        gameManager = GameManagerLogic.instance;
        round_ = gameManager?.round_;
        Init();
    }

    private void Init()
    {
        objectManager?.initObjectPool();
        createTrigger = false;
        obj_increase_calc_time = WaveInterval() - 1f;
        Invoke(nameof(EnterCountDown), 1f);
    }

    private void EnterCountDown() => gameManager?.SetState(GameManagerLogic.State.CountDown);

    public int GetRound() => round_?.round_order_ ?? 0;

    public int GetPlayerLife() => player_?.life_ ?? 0;

    private bool HasRound => round_ != null && round_.round_order_ >= 1 && round_.round_order_ <= round_.obstacle_increase_time_.Length;

    private float WaveInterval() => HasRound ? round_!.obstacle_increase_time_[round_.round_order_ - 1] : 0f;

    private float RoundLength() => HasRound ? round_!.next_round_time_[round_.round_order_ - 1] : float.PositiveInfinity;

    protected override void Update()
    {
        if (gameManager?.state_ != GameManagerLogic.State.Playing || round_ == null)
        {
            return;
        }
        obj_increase_calc_time += Time.DeltaTime;
        if (changeAble_)
        {
            round_.round_elapsed_time_ += Time.DeltaTime;
            if (obj_increase_calc_time - WaveInterval() > 0f)
            {
                obj_increase_calc_time = 0f;
                Change_obstacle();
            }
        }
        var d = round_.round_elapsed_time_ - RoundLength();
        if (round_.round_order_ == 12)
        {
            if (d > 0f && !createTrigger)
            {
                createTrigger = true;
                objectManager?.CreateOil();
            }
        }
        else if (d > -1f && !createTrigger)
        {
            createTrigger = true;
            objectManager?.CreateDoor();
        }
    }

    /// <summary>Sends one wave of the current round: one object of each of its kinds, in order.</summary>
    private void Change_obstacle()
    {
        if (!HasRound || objectManager == null)
        {
            return;
        }
        var kinds = round_!.kind_of_obstacle_;
        if (round_.round_order_ > kinds.Count)
        {
            return;
        }
        foreach (var kind in kinds[round_.round_order_ - 1])
        {
            objectManager.Spawn(kind);
        }
    }

    /// <summary>The craft has entered the portal.</summary>
    public void Change_Round()
    {
        changeAble_ = false;
        objectManager?.initObjectPool();
        enterTheDoor.Restart(this);
    }

    /// <summary>The camera pulse of a portal entry (real time, so it also runs while paused), then the medal.</summary>
    private sealed class EnterTheDoor(PlayGameController controller) : StepSequence
    {
        private const int Half = 25;

        protected override Wait? RunStep(int n)
        {
            var camera = controller.camera_;
            if (n < 2 * Half)
            {
                // The pulse is the camera's only move; a player who asked for reduced motion keeps a still view.
                if (camera != null && !Menus.Options.PlayerSettings.Of(controller.Engine).ReducedMotion)
                {
                    camera.OrthographicSize += n < Half ? -0.08f : 0.08f;
                }
                return Wait.ForRealSeconds(0.02f);
            }
            controller.DoorEntered();
            return null;
        }
    }

    private void DoorEntered()
    {
        var cleared = GetRound();
        if (AchievementManager.instance?.checkAchievementEachRound(cleared) == true)
        {
            MedalsThisGame++;
            Engine.Find("AchievementInfo")?.GetComponent<AchievementInfo>()?.ShowAchievement();
        }
        Invoke(nameof(Change_Round_Data), 1f);
    }

    private void Change_Round_Data()
    {
        Engine.Find("RoundText")?.GetComponent<RoundText>()?.ShowRound();
        if (round_ == null)
        {
            return;
        }
        round_.round_order_++;
        round_.round_elapsed_time_ = 0f;
        Engine.Trace.Begin("round").Int("n", round_.round_order_).End();
        changeAble_ = true;
        createTrigger = false;
        obj_increase_calc_time = WaveInterval() - 1f;
        if (round_.round_order_ == 6)
        {
            showBoss.Restart(this);
        }
        if (round_.round_order_ == 12)
        {
            SoundManager.instance?.StopBGM();
            Change_obstacle();
        }
    }

    /// <summary>The boss that has watched the first rounds from the edge of the field leaves, to return at the end.</summary>
    private sealed class ShowBoss(PlayGameController controller) : StepSequence
    {
        private static readonly Vector2 Target = new(15f, 3f);
        private SceneObject? boss;
        private bool last;

        protected override Wait? RunStep(int n)
        {
            if (n == 0)
            {
                boss = controller.Engine.Find("Boss");
                last = false;
            }
            if (boss == null || last)
            {
                return null;
            }
            boss.Transform.Position = Direction.MoveTowards(boss.Transform.Position, Target, 0.3f);
            last = boss.Transform.Position.X > 14.9f;
            return Wait.ForSeconds(0.01f);
        }
    }

    /// <summary>The craft has touched an obstacle: a continue while lives are left, otherwise game over.</summary>
    public void PlayerCollisionObstacle()
    {
        Engine.Trace.Begin("hit").Int("life", player_?.life_ ?? 0).End();
        gameManager?.SetState(GameManagerLogic.State.GameOver);
        SoundManager.instance?.StopBGM();
        screenFlash_?.Flash();
        if (player_ != null && player_.life_ > 0)
        {
            SoundManager.instance?.PlayOnceTest("PlayerCollision");
            player_.PlayHitBurst();
            ReplayGame();
            livesNotice_?.Show(player_.life_);
        }
        else
        {
            SoundManager.instance?.PlayOnceTest("explosion");
            player_?.Explosion();
            Invoke(nameof(CallGameOverCanvas), 2f);
        }
    }

    private void ReplayGame()
    {
        player_?.DecreaseLife();
        player_?.StartContinue();
        settingContinue.Restart(this);
    }

    /// <summary>The field bursts, clears, and the round starts again from its beginning with a new countdown.</summary>
    private sealed class SettingContinue(PlayGameController controller) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            var pools = controller.objectManager;
            switch (n)
            {
                case 0:
                    pools?.DeleteDoor();
                    pools?.DeleteBoss();
                    pools?.Explosion();
                    return Wait.ForSeconds(0.5f);
                case 1:
                    pools?.initObjectPool();
                    return Wait.ForSeconds(2f);
                default:
                    controller.RestartRound();
                    return null;
            }
        }
    }

    private void RestartRound()
    {
        gameManager?.CurrentRoundReStart();
        changeAble_ = true;
        createTrigger = false;
        obj_increase_calc_time = WaveInterval() - 1f;
        if (round_ != null)
        {
            round_.round_elapsed_time_ = 0f;
        }
        if (countdownImage_ != null)
        {
            countdownImage_.GetComponent<CountDownscript>()?.init();
            countdownImage_.SetActive(true);
        }
        gameManager?.SetState(GameManagerLogic.State.CountDown);
    }

    private void CallGameOverCanvas()
    {
        SoundManager.instance?.PlayOnceTest("GameOver");
        CanvasManager.instance?.OpenCanvas(GameManagerLogic.GameOverPanel);
    }
}
