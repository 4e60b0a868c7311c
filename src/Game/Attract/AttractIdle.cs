using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Menus;

namespace TumbleTumble.Game.Attract;

/// <summary>
/// On the main menu: after <see cref="DemoRun.IdleSeconds"/> with no press, and no panel open over the menu, a
/// demo starts, flying a stage round drawn from 1 to 11 or an endless run. When the menu comes back from a demo,
/// the focus goes back to the control that had it.
/// </summary>
public sealed class AttractIdle : Behaviour
{
    /// <summary>The draw: rounds 1 to 11, and one more for endless.</summary>
    private const int Choices = 12;

    private long presses;
    private float idle;
    private bool started;

    protected override void BeforeFirstFrame()
    {
        presses = Engine.Input.PlayerPresses;
        if (DemoRun.Of(Engine).MenuBack() is { } focus)
        {
            Engine.Input.FocusByName(focus);
        }
    }

    protected override void Update()
    {
        var now = Engine.Input.PlayerPresses;
        if (now != presses || MenuPanels.AnyOpen(CanvasManager.instance) || started)
        {
            presses = now;
            idle = 0f;
            return;
        }
        idle += Time.UnscaledDeltaTime;
        if (idle < DemoRun.IdleSeconds)
        {
            return;
        }
        var manager = GameManagerLogic.instance;
        if (manager == null)
        {
            return;
        }
        started = true;
        var draw = Engine.Random.Range(0, Choices);
        var round = draw < Choices - 1 ? draw + 1 : 0;
        DemoRun.Of(Engine).Start(Engine, round, Engine.Input.Focused?.Owner.Name);
        if (round == 0)
        {
            manager.EndlessPlayStart();
        }
        else
        {
            manager.SetStageNum(round);
            manager.GameRestart();
        }
    }
}
