using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Modes.Endless;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Modes.Endless;

/// <summary>The endless scene loaded in the real game, with what its tests read.</summary>
public sealed class EndlessRun(GameHarness game) : IDisposable
{
    public GameHarness Game { get; } = game;

    public static EndlessRun Loaded(ulong seed = 1, bool invulnerable = false, bool autopilot = false)
    {
        var game = new GameHarness(seed: seed, invulnerable: invulnerable);
        if (autopilot)
        {
            // The settings are read when the scene loads, so they can still change.
            game.Engine.SetService(new GameSettings { Invulnerable = invulnerable, Autopilot = true });
        }
        return new EndlessRun(game.Load(SceneNames.Endless));
    }

    public EndlessGameController Controller => Game.Engine.Find("EndlessController")!.GetComponent<EndlessGameController>()!;

    public GameManagerLogic.State State => Game.Manager.state_;

    public SceneObject Panel(string name) => Game.Engine.Find("CanvasObjects")!.FindChild(name)!;

    /// <summary>Steps until the run ends; false when it did not within the frames given.</summary>
    public bool PlayUntilOver(int maxFrames = 20_000) => Game.StepUntil(() => State == GameManagerLogic.State.GameOver, maxFrames);

    public void Dispose() => Game.Dispose();
}
