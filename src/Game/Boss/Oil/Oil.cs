using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Modes.Stage;
using TumbleTumble.Game.Obstacles;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.BossFight.Oil;

/// <summary>
/// The oil drop, the only weapon against the boss: it waits at a random point, and the craft that flies into it
/// costs the boss a life and starts the ten-second wait for the next drop.
/// </summary>
public sealed class Oil : Behaviour, IPooledSpawn
{
    public SceneObject? boss;

    protected override void BeforeFirstFrame() => boss = Engine.Find("Boss(Clone)");

    public void InitObject()
    {
        var x = InitPostionX();
        var y = InitPostionY();
        Transform.Position = new Vector2(x, y);
        SoundManager.instance?.PlayOnceTest(Content.Audio.SoundLibrary.ClipNames.OilAppear);
    }

    public float InitPostionX() => SpawnDraws.SignedRange(Engine.Random, 0.1f, 8.0f);

    public float InitPostionY() => SpawnDraws.SignedRange(Engine.Random, 0.1f, 4.0f);

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        if (contact.OtherTag != "Player")
        {
            return;
        }
        Owner.SetActive(false);
        var round = GameManagerLogic.instance?.round_;
        if (round != null)
        {
            round.round_elapsed_time_ = 0f;
        }
        // The boss is found when first needed too: a drop collected before its own first frame still counts.
        boss ??= Engine.Find("Boss(Clone)");
        boss?.GetComponent<Boss>()?.Attacked();
        var controller = Engine.FindComponent<PlayGameController>();
        if (controller != null)
        {
            controller.createTrigger = false;
        }
    }
}
