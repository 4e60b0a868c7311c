using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Audio;

namespace TumbleTumble.Game.Core;

/// <summary>
/// The persistent game manager: the game-wide state machine, the starting stage, pause, the game and countdown clocks
/// and the round table. It prepares each mode when its scene loads and offers the operations that change scenes.
/// </summary>
public sealed class GameManagerLogic : PersistentManager<GameManagerLogic>
{
    public enum State
    {
        MainMenu = 0,
        CountDown = 1,
        Playing = 2,
        Pause = 3,
        GameOver = 4,
        Waiting = 5,
        Tutorial = 6,
    }

    public bool isPause;
    private State state;
    public float gameTime_;
    public float countdown_second_;
    public GameRound round_ = new();
    public int stageNum_;
    public bool isShowStartAd_;

    /// <summary>The game state; every change is written to the trace.</summary>
    public State state_
    {
        get => state;
        set
        {
            if (value == state)
            {
                return;
            }
            state = value;
            Engine.Trace.Begin("state").Str("name", StateName(value)).End();
        }
    }

    private static string StateName(State s) => s switch
    {
        State.MainMenu => "MainMenu",
        State.CountDown => "CountDown",
        State.Playing => "Playing",
        State.Pause => "Pause",
        State.GameOver => "GameOver",
        State.Waiting => "Waiting",
        State.Tutorial => "Tutorial",
        _ => "Unknown",
    };

    protected override void OnCreate()
    {
        base.OnCreate();
        stageNum_ = Engine.GetService<GameSettings>()?.StartStage ?? 1;
    }

    protected override void OnActivate() => Engine.SceneLoaded += OnSceneLoaded;

    protected override void OnDeactivate() => Engine.SceneLoaded -= OnSceneLoaded;

    protected override void BeforeFirstFrame()
    {
        isShowStartAd_ = false;
        round_.init_round_data();
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.Playing:
            case State.Tutorial:
                gameTime_ += Time.DeltaTime;
                break;
            case State.CountDown:
                countdown_second_ -= Time.DeltaTime;
                break;
            default:
                break;
        }
    }

    public State GetState() => state_;

    public void SetState(State value) => state_ = value;

    public void GameStart()
    {
        state_ = State.Playing;
        // The boss round has no stage tune, however it was reached (a start at round 12, round 11's portal, a
        // continue): silence while the boss descends, then its own theme.
        if (!IsBossRound)
        {
            SoundManager.instance?.RandomPlay();
        }
    }

    private bool IsBossRound => Engine.ActiveSceneName == SceneNames.Play && round_.round_order_ == 12;

    /// <summary>The game-over panel's name, the same on every screen that has one.</summary>
    public const string GameOverPanel = "GameOverCanvas";

    public void GameOver()
    {
        state_ = State.GameOver;
        SoundManager.instance?.StopBGM();
        CanvasManager.instance?.OpenCanvas(GameOverPanel);
    }

    public void GameEnd() => Engine.LoadScene(SceneNames.Ending);

    public void gotoMainMenu() => Engine.LoadScene(SceneNames.MainMenu);

    public void GameRestart()
    {
        SoundManager.instance?.StopBGM();
        Engine.LoadScene(SceneNames.Play);
    }

    public void EndlessPlayStart()
    {
        SoundManager.instance?.StopBGM();
        Engine.LoadScene(SceneNames.Endless);
    }

    public void TutorialStart()
    {
        SoundManager.instance?.StopBGM();
        Engine.LoadScene(SceneNames.Tutorial);
    }

    public void GameStartInTutorial()
    {
        stageNum_ = 1;
        Engine.LoadScene(SceneNames.Play);
    }

    public string GetCurrentSceneName() => Engine.ActiveSceneName;

    public void GameQuit() => Engine.RequestQuit();

    /// <summary>The pause toggle: the time scale becomes 0 when pausing and 1 when resuming; the state is untouched.</summary>
    public void Pause()
    {
        isPause = !isPause;
        Time.TimeScale = isPause ? 0f : 1f;
    }

    public int GetStageNum() => stageNum_;

    public void IncreaseStageNum()
    {
        if (stageNum_ < 12)
        {
            stageNum_++;
        }
    }

    public void DecreaseStageNum()
    {
        if (stageNum_ > 1)
        {
            stageNum_--;
        }
    }

    public void SetStageNum(int round) => stageNum_ = round;

    public bool GetStartActive() => isShowStartAd_;

    public void SetStartActive(bool value) => isShowStartAd_ = value;

    public void CurrentRoundReStart()
    {
        isPause = false;
        countdown_second_ = 4f;
        Time.TimeScale = 1f;
    }

    private void OnSceneLoaded(LoadedScene scene)
    {
        // Calls made for the scene being left (the tutorial's start) must not reach the next.
        CancelInvoke();
        if (CanvasManager.instance != null)
        {
            CanvasManager.instance.Canvas = Engine.Find("CanvasObjects");
        }
        switch (scene.Name)
        {
            case SceneNames.MainMenu:
                SoundManager.instance?.PlayMainMenuBGM();
                state_ = State.MainMenu;
                Time.TimeScale = 1f;
                isShowStartAd_ = false;
                stageNum_ = 1;
                break;
            case SceneNames.Play:
                GameReset();
                break;
            case SceneNames.Ending:
                break;
            case SceneNames.Tutorial:
                TutorialReset();
                break;
            case SceneNames.Endless:
                isPause = false;
                Time.TimeScale = 1f;
                countdown_second_ = 4f;
                FreezeFieldUntilCountdown();
                break;
            default:
                break;
        }
    }

    private void GameReset()
    {
        isPause = false;
        countdown_second_ = 4f;
        Time.TimeScale = 1f;
        gameTime_ = 0f;
        round_.round_order_ = stageNum_;
        round_.round_elapsed_time_ = 0f;
        Engine.Trace.Begin("round").Int("n", round_.round_order_).End();
        FreezeFieldUntilCountdown();
    }

    /// <summary>
    /// A restart from a running game would otherwise keep the old state for the second before the countdown, and the
    /// new field would run (the craft flying, a wave coming, the round clock going). The field stands still instead,
    /// as after a start from the menu; other states (the menu, game over) already hold everything still.
    /// </summary>
    private void FreezeFieldUntilCountdown()
    {
        if (state is State.Playing or State.CountDown or State.Waiting or State.Tutorial)
        {
            state_ = State.Pause;
        }
    }

    private void TutorialReset()
    {
        isPause = false;
        Invoke(nameof(EnterTutorial), 1.5f);
    }

    private void EnterTutorial() => state_ = State.Tutorial;
}
