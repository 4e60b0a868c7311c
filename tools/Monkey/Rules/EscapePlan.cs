using TumbleTumble.Engine;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>
/// No soft-lock: from wherever the monkey is, the fixed plan a stuck player would try gets back to the main menu in
/// a bounded time. Every few steps it does one thing: a MAIN MENU button on the topmost panel first, else Esc (the
/// panel's close, NO or RESUME, or the pause button), else Enter on the focused button, else it waits. While the plan
/// runs it replaces the monkey's hands; the run goes on from wherever it ends.
/// </summary>
public sealed class EscapePlan
{
    public const string Name = "soft-lock";

    /// <summary>Steps between two tries: a third of a second, time enough for a panel's buttons to pop in.</summary>
    private const int Gap = 20;

    /// <summary>The plan's bound: half a minute, longer than the logo and any wait between screens.</summary>
    public const int LongestSteps = 30 * 60;

    private const string MainScreen = "MainScreen";
    private const string MainMenuButton = "MainMenuButton";

    private int stepsIn = -1;
    private readonly List<string> tried = new(LongestSteps / Gap);

    public bool Active => stepsIn >= 0;

    public long Runs { get; private set; }

    public long LongestRun { get; private set; }

    public void Start(UiInput input)
    {
        // A player who means to leave lets go of everything first.
        input.ReleaseRole(TurnRoles.Left);
        input.ReleaseRole(TurnRoles.Right);
        input.PointerUp();
        stepsIn = 0;
        tried.Clear();
        Runs++;
    }

    /// <summary>The relaunch after a QUIT the plan never presses (a direct load or the monkey's own): the plan ends.</summary>
    public void Abandon() => stepsIn = -1;

    public void BeforeStep(GameEngine engine)
    {
        if (stepsIn++ % Gap != 0 || AtMainMenu(engine))
        {
            return;
        }
        var input = engine.Input;
        var top = GameView.TopPanel(engine);
        if (GameView.ShownButton(engine, MainMenuButton, top) != null && input.ClickByName(MainMenuButton))
        {
            tried.Add(MainMenuButton);
        }
        else if (input.KeyDown(UiKey.Escape))
        {
            tried.Add("esc");
        }
        else if (input.KeyDown(UiKey.Enter))
        {
            tried.Add("enter");
        }
        else
        {
            tried.Add("wait");
        }
    }

    /// <summary>After a step: the plan ends at the main menu (null) or past its bound (what it saw and tried).</summary>
    public string? AfterStep(GameEngine engine)
    {
        if (AtMainMenu(engine))
        {
            LongestRun = Math.Max(LongestRun, stepsIn);
            stepsIn = -1;
            return null;
        }
        if (stepsIn < LongestSteps)
        {
            return null;
        }
        stepsIn = -1;
        LongestRun = Math.Max(LongestRun, LongestSteps);
        var manager = GameManagerLogic.instance;
        var focused = engine.Input.Focused;
        return $"still in {engine.ActiveSceneName} after {LongestSteps} steps: topmost panel {GameView.TopPanel(engine)?.Name ?? "none"}, "
            + $"focus {focused?.Owner.Name ?? "none"}, state {manager?.state_}, paused {manager?.isPause}, time scale {engine.Time.TimeScale}, "
            + $"a live button {(GameView.AnyLiveButton(engine) ? "shown" : "none")}; tried {string.Join(' ', tried.TakeLast(12))}";
    }

    private static bool AtMainMenu(GameEngine engine) =>
        engine.ActiveSceneName == SceneNames.MainMenu && GameView.TopPanel(engine)?.Name == MainScreen;
}
