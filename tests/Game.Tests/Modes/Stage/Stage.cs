using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Fixtures;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Modes.Stage;

/// <summary>
/// The play scene in a harness, with handles on its parts, and the moves tests make to set up a moment of play:
/// park the craft, hold the waves back, hand out a live obstacle, put things where they touch.
/// </summary>
public sealed class Stage : IDisposable
{
    private Stage(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public GameManagerLogic Manager => Game.Manager;

    public GameRound Round => Manager.round_;

    public Player Player => Game.Engine.FindComponent<Player>() ?? throw new InvalidOperationException("no craft");

    public PlayGameController Controller =>
        Game.Engine.FindComponent<PlayGameController>() ?? throw new InvalidOperationException("no play controller");

    public ObjectManager Pools => Game.Engine.FindComponent<ObjectManager>() ?? throw new InvalidOperationException("no pools");

    public SceneObject Door => Pools.Door ?? throw new InvalidOperationException("no portal");

    public CircleCollider DoorCollider => Door.GetComponent<CircleCollider>()!;

    public PolygonCollider Hull => Player.Owner.GetComponent<PolygonCollider>()!;

    /// <summary>The play scene loaded, one frame stepped, before the countdown.</summary>
    public static Stage Loaded(int stage = 1, ulong seed = 1, bool invulnerable = false)
    {
        var game = new GameHarness(stage, seed, invulnerable).Load(SceneNames.Play);
        game.Step();
        return new Stage(game);
    }

    /// <summary>The play scene at its first frame of <see cref="State.Playing"/>.</summary>
    public static Stage Playing(int stage = 1, ulong seed = 1, bool invulnerable = false)
    {
        var stageScene = Loaded(stage, seed, invulnerable);
        if (!stageScene.Game.StepUntil(() => stageScene.Manager.state_ == State.Playing, 1000))
        {
            throw new InvalidOperationException("play never began");
        }
        return stageScene;
    }

    /// <summary>The craft stops flying on its own, so that only the test moves it.</summary>
    public Stage ParkCraft(Vector2 at, float rotation = 0f)
    {
        Player.Speed = 0f;
        Player.Transform.Position = at;
        Player.Transform.Rotation = rotation;
        return this;
    }

    /// <summary>No wave comes for the rest of the test.</summary>
    public Stage HoldWaves()
    {
        Controller.obj_increase_calc_time = -1e6f;
        return this;
    }

    /// <summary>Hands out an obstacle of the kind as a wave would, and waits until its warning is over.</summary>
    public SceneObject Live(SpawnKind kind)
    {
        var obj = Pools.Spawn(kind) ?? throw new InvalidOperationException($"pool {kind.Id} is exhausted");
        Game.StepSeconds(0.75f);
        return obj;
    }

    /// <summary>Brings the portal out and waits until it can be entered.</summary>
    public Stage OpenDoor()
    {
        Pools.CreateDoor();
        if (!Game.StepUntil(() => DoorCollider.Enabled, 200))
        {
            throw new InvalidOperationException("the portal never opened");
        }
        return this;
    }

    public int Sounds(string name) => Game.Events("sound").Count(l => l.Name == name);

    public void Dispose() => Game.Dispose();
}
