using TumbleTumble.Engine;

namespace TumbleTumble.Game.Attract;

/// <summary>
/// The demo the title plays by itself, kept by the engine across the scene loads it spans: whether one is playing,
/// what it flies, and the main menu's focused control to put back when it ends. While one plays, nothing of the
/// player's progress changes: no medal, no unlock, no best time, and no save is written.
/// </summary>
public sealed class DemoRun
{
    /// <summary>Seconds without a press on the main menu before the demo starts.</summary>
    public const float IdleSeconds = 20f;

    /// <summary>Seconds a demo plays at most.</summary>
    public const float PlaySeconds = 45f;

    public const string Caption = "DEMO — press any key";

    public bool Playing { get; private set; }

    /// <summary>
    /// From a demo's start until the main menu it goes back to is up: the scene loads on either side save the
    /// progress as they always do, and the one that brings the menu back still belongs to the demo.
    /// </summary>
    public bool HoldsProgress { get; private set; }

    /// <summary>"stage" or "endless".</summary>
    public string Mode { get; private set; } = "";

    /// <summary>The stage round flown, 1 to 11; 0 for endless.</summary>
    public int Round { get; private set; }

    /// <summary>The main menu's focused control when the demo started; the menu takes it back once.</summary>
    public string? MenuFocus { get; private set; }

    public static DemoRun Of(GameEngine engine)
    {
        var demo = engine.GetService<DemoRun>();
        if (demo == null)
        {
            demo = new DemoRun();
            engine.SetService(demo);
        }
        return demo;
    }

    /// <summary>True while a demo plays on this engine.</summary>
    public static bool IsPlaying(GameEngine engine) => engine.GetService<DemoRun>()?.Playing == true;

    /// <summary>True while a demo holds the player's progress as it was: the guards of the medals, the best time and the save ask it.</summary>
    public static bool HoldingProgress(GameEngine engine) => engine.GetService<DemoRun>()?.HoldsProgress == true;

    public void Start(GameEngine engine, int round, string? menuFocus)
    {
        Playing = true;
        HoldsProgress = true;
        Round = round;
        Mode = round == 0 ? "endless" : "stage";
        MenuFocus = menuFocus;
        Trace(engine, "start");
    }

    public void End(GameEngine engine)
    {
        if (!Playing)
        {
            return;
        }
        Playing = false;
        Trace(engine, "end");
    }

    /// <summary>The menu is back: the progress is the player's again, and the focus to put back is handed out once.</summary>
    public string? MenuBack()
    {
        HoldsProgress = Playing;
        var focus = MenuFocus;
        MenuFocus = null;
        return focus;
    }

    private void Trace(GameEngine engine, string phase) =>
        engine.Trace.Begin("demo").Str("phase", phase).Str("mode", Mode).Int("round", Round).End();
}
