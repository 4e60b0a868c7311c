using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;

namespace TumbleTumble.Game.Modes.Tutorial;

/// <summary>
/// The guided first flight: turning left, turning right, dodging, then the portal. Each lesson shows its messages,
/// waits for an unbroken hold of its turn button, and hands over to the next; flying into the portal ends it with
/// a menu that starts stage mode or goes back to the main menu.
/// </summary>
public sealed class TutorialController : Behaviour
{
    public enum State
    {
        Start = 0,
        Left = 1,
        Right = 2,
        Obstacle = 3,
    }

    /// <summary>Seconds the opening text stays before the first lesson.</summary>
    public const float OpeningSeconds = 2f;

    /// <summary>Seconds of unbroken hold a turn lesson asks for, and when its follow-up message replaces the first.</summary>
    public const float LessonSeconds = 3f;

    /// <summary>In the dodge lesson: the obstacles hold still this long, then move, and the gauge starts to drain.</summary>
    public const float DodgeStillSeconds = 4f;

    /// <summary>In the dodge lesson: when the portal message gives way.</summary>
    public const float PortalMessageEnd = 8f;

    /// <summary>Share of the gauge drained per second once it drains.</summary>
    public const float GaugeDrain = 0.2f;


    public GameManagerLogic? manager;
    public SceneObject? TutorialText;
    public SceneObject? LeftMsg;
    public SceneObject? LeftMsg_1;
    public SceneObject? RightMsg;
    public SceneObject? RightMsg_1;
    public SceneObject? DodgeMsg;
    public SceneObject? PortalMsg;
    public SceneObject? PortalMsg_en;
    public SceneObject? LeftSideImg;
    public SceneObject? RightSideImg;
    public UiImage? gaugecontent;
    public SceneObject? PortalObject;
    public SceneObject? StarObject;
    public SceneObject? EndMenu_;
    public float time_;
    public float leftcheckingtime_;
    public bool btn_left_down_;
    public bool btn_right_down_;
    public State state_;

    private bool portalShown;

    /// <summary>The tutorial has ended: the end menu is up and the lessons no longer run.</summary>
    public bool Ended { get; private set; }

    protected override void BeforeFirstFrame()
    {
        manager = GameManagerLogic.instance;
        time_ = 0f;
        state_ = State.Start;
        TraceLesson("Start");
    }

    protected override void Update()
    {
        if (manager?.state_ is GameManagerLogic.State.Tutorial or GameManagerLogic.State.Waiting)
        {
            switch (state_)
            {
                case State.Start:
                    StartStep();
                    break;
                case State.Left:
                    LeftStep();
                    break;
                case State.Right:
                    RightStep();
                    break;
                case State.Obstacle:
                    ObstacleStep();
                    break;
                default:
                    break;
            }
        }
        ButtonClick();
    }

    private void StartStep()
    {
        time_ += Time.DeltaTime;
        if (time_ > OpeningSeconds)
        {
            Show(TutorialText, false);
            Show(LeftMsg, true);
            Show(LeftSideImg, true);
            time_ = 0f;
            Enter(State.Left);
        }
    }

    private void LeftStep()
    {
        time_ += Time.DeltaTime;
        if (time_ > LessonSeconds)
        {
            Show(LeftMsg, false);
            Show(LeftMsg_1, true);
        }
        if (leftcheckingtime_ > LessonSeconds)
        {
            Show(LeftMsg, false);
            Show(LeftMsg_1, false);
            Show(LeftSideImg, false);
            Show(RightMsg, true);
            Show(RightSideImg, true);
            Enter(State.Right);
            time_ = 0f;
            leftcheckingtime_ = 0f;
        }
    }

    private void RightStep()
    {
        time_ += Time.DeltaTime;
        if (time_ > LessonSeconds)
        {
            Show(RightMsg, false);
            Show(RightMsg_1, true);
        }
        if (leftcheckingtime_ > LessonSeconds)
        {
            Show(RightMsg, false);
            Show(RightMsg_1, false);
            Show(RightSideImg, false);
            Show(DodgeMsg, true);
            SetGameState(GameManagerLogic.State.Waiting);
            time_ = 0f;
            Enter(State.Obstacle);
            Show(StarObject, true);
        }
    }

    private void ObstacleStep()
    {
        time_ += Time.DeltaTime;
        // The obstacles start to move as soon as the still moment is over, even when one long step (a stall, a
        // large frame delta) carries the clock past the portal message's window: the portal ends the tutorial only
        // in the Tutorial state, so staying in Waiting would leave the player stuck for good.
        if (time_ > DodgeStillSeconds)
        {
            SetGameState(GameManagerLogic.State.Tutorial);
            Show(DodgeMsg, false);
        }
        if (time_ > DodgeStillSeconds && time_ < PortalMessageEnd)
        {
            Show(PortalMsg, true);
            Show(PortalMsg_en, true);
            DrainGauge();
        }
        else if (time_ > PortalMessageEnd)
        {
            Show(PortalMsg, false);
            Show(PortalMsg_en, false);
            DrainGauge();
        }
        if (gaugecontent != null && gaugecontent.FillAmount < 0.01f)
        {
            Show(PortalObject, true);
            if (!portalShown)
            {
                portalShown = true;
                TraceLesson("Portal");
            }
        }
    }

    private void DrainGauge()
    {
        if (gaugecontent != null)
        {
            gaugecontent.FillAmount -= GaugeDrain * Time.DeltaTime;
        }
    }

    /// <summary>Counts the hold of the lesson's own turn button; it runs after the lesson step.</summary>
    public void ButtonClick()
    {
        if ((btn_left_down_ && state_ == State.Left) || (btn_right_down_ && state_ == State.Right))
        {
            leftcheckingtime_ += Time.DeltaTime;
        }
    }

    public void CheckingLeftDown() => btn_left_down_ = true;

    public void CheckingLeftUp()
    {
        btn_left_down_ = false;
        leftcheckingtime_ = 0f;
    }

    public void CheckingRightDown() => btn_right_down_ = true;

    public void CheckingRightUp()
    {
        btn_right_down_ = false;
        leftcheckingtime_ = 0f;
    }

    /// <summary>The craft has flown into the portal: everything stops and the end menu opens.</summary>
    public void EndTutorial()
    {
        SetGameState(GameManagerLogic.State.Pause);
        Show(EndMenu_, true);
        if (!Ended)
        {
            Ended = true;
            TraceLesson("End");
        }
    }

    /// <summary>
    /// Pauses; a second pause (a click and a lost window focus, Esc twice) changes nothing, so the lessons can never
    /// run on behind the pause panel. Once the end menu is up there is nothing left to pause.
    /// </summary>
    public void clickPauseButton() => PauseMenu.Pause(manager, refused: Ended);

    /// <summary>Resumes; it never pauses, whatever state the panel was left in.</summary>
    public void clickResumeButton() => PauseMenu.Resume(manager);

    public void clickMainMenuButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        manager?.gotoMainMenu();
    }

    public void clickMainMenuButtonInChangePlaySceneCanvas()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        manager?.gotoMainMenu();
    }

    public void clickStarGameButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        manager?.GameStartInTutorial();
    }

    private void Enter(State lesson)
    {
        state_ = lesson;
        TraceLesson(LessonName(lesson));
    }

    private static string LessonName(State lesson) => lesson switch
    {
        State.Start => "Start",
        State.Left => "Left",
        State.Right => "Right",
        State.Obstacle => "Obstacle",
        _ => "Unknown",
    };

    private void TraceLesson(string name) => Engine.Trace.Begin("lesson").Str("name", name).End();

    private void SetGameState(GameManagerLogic.State state)
    {
        if (manager != null)
        {
            manager.state_ = state;
        }
    }

    private static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);
}
