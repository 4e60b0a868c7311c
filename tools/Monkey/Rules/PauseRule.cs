using TumbleTumble.Engine;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Hud;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>On the play screens the game is paused exactly while the pause panel is open, and paused means stopped.</summary>
public static class PauseRule
{
    public const string Name = "pause";

    private static readonly string[] PlayScenes = [SceneNames.Play, SceneNames.Endless, SceneNames.Tutorial];

    public static string? Check(GameEngine engine)
    {
        if (Array.IndexOf(PlayScenes, engine.ActiveSceneName) < 0 || GameManagerLogic.instance is not { } manager)
        {
            return null;
        }
        var panel = GameView.IsOpen(PauseMenu.Panel);
        var stopped = engine.Time.TimeScale == 0f;
        return manager.isPause == panel && manager.isPause == stopped
            ? null
            : $"paused {manager.isPause}, pause panel open {panel}, time scale {engine.Time.TimeScale} (state {manager.state_})";
    }
}
