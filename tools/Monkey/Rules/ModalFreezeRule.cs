using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Modes.Endless;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>
/// The game never runs behind a modal panel: from one step to the next with the pause panel, the options, staff or
/// data-reset panels over it, or the game-over panel open all through, the craft does not move, the clocks (the
/// game's, the round's, the countdown, the endless run's) do not run and nothing new comes into the field.
/// </summary>
public sealed class ModalFreezeRule
{
    public const string Name = "modal";

    // The pause panel first: it stays open under the options' panels, so a walk among them is one stretch of pause.
    private static readonly string[] ModalPanels = [PauseMenu.Panel, .. MenuPanels.All, GameManagerLogic.GameOverPanel];

    private static readonly string[] PlayScenes = [SceneNames.Play, SceneNames.Endless, SceneNames.Tutorial];

    /// <summary>
    /// Null unless the previous check found a modal panel open on a play screen.
    /// </summary>
    private Snapshot? last;
    private SceneObject? craft;
    private ObjectManager? pools;
    private EndlessGameController? endless;

    private readonly record struct Snapshot(string Panel, Vector2 Craft, float CraftAngle, float GameTime, float RoundTime,
        float Countdown, float RunTime, int InField);

    public void SceneLoaded(GameEngine engine)
    {
        // Values from the scene before belong to other objects, so they must not be compared
        // across a load.
        last = null;
        craft = engine.Find("Player");
        pools = engine.FindComponent<ObjectManager>();
        endless = engine.FindComponent<EndlessGameController>();
    }

    public string? Check(GameEngine engine)
    {
        var previous = last;
        // Cleared ahead of the early return, so a gap breaks the chain: open at step 10, closed at
        // 11 and open again at 12 compares nothing at 12.
        last = null;
        if (Array.IndexOf(PlayScenes, engine.ActiveSceneName) < 0 || OpenModal(engine) is not { } panel)
        {
            return null;
        }
        var now = Take(panel);
        last = now;
        // The step that opens a panel may have run the game first, so it only sets the baseline.
        if (previous is not { } before || before.Panel != panel)
        {
            return null;
        }
        if (now.Craft != before.Craft || now.CraftAngle != before.CraftAngle)
        {
            return $"the craft moved behind {panel} from {before.Craft} to {now.Craft}";
        }
        if (now.GameTime != before.GameTime || now.RoundTime != before.RoundTime || now.Countdown != before.Countdown || now.RunTime != before.RunTime)
        {
            return $"a clock ran behind {panel}: game {before.GameTime}->{now.GameTime}, round {before.RoundTime}->{now.RoundTime}, countdown {before.Countdown}->{now.Countdown}, run {before.RunTime}->{now.RunTime}";
        }
        // Objects may leave: 5 to 4 passes, 5 to 7 reports 2.
        return now.InField > before.InField ? $"{now.InField - before.InField} objects came into the field behind {panel}" : null;
    }

    private static string? OpenModal(GameEngine engine)
    {
        // The first open panel in list order gives the name, so options opening over a still open
        // pause panel does not restart the comparison.
        foreach (var panel in ModalPanels)
        {
            if (GameView.IsOpen(panel))
            {
                return panel;
            }
        }
        return null;
    }

    private Snapshot Take(string panel)
    {
        var manager = GameManagerLogic.instance;
        // Without a craft or endless controller these fields are zero in both snapshots and
        // compare equal.
        return new Snapshot(panel, craft?.Transform.Position ?? default, craft?.Transform.LocalRotation ?? 0f,
            manager?.gameTime_ ?? 0f, manager?.round_.round_elapsed_time_ ?? 0f, manager?.countdown_second_ ?? 0f,
            endless?.score_time_ ?? 0f, InField());
    }

    private int InField()
    {
        if (pools == null)
        {
            return 0;
        }
        var count = pools.Door?.ActiveSelf == true ? 1 : 0;
        foreach (var kind in SpawnKinds.All)
        {
            if (!kind.IsPooled)
            {
                continue;
            }
            foreach (var obj in kind.PoolIn(pools))
            {
                if (obj != null && obj.ActiveSelf)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
