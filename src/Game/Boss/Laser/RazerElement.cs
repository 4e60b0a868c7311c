using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.BossFight.Laser;

/// <summary>
/// A laser beam fixed on the boss at a random angle: it swells from 0.3 to about 1.1 wide over a second of play,
/// thins back over the next and is gone after two.
/// </summary>
public sealed class RazerElement : Behaviour, IPooledSpawn
{
    public const float StartWidth = 0.3f;
    public const float WidthRate = 0.8f;

    public bool fullScale_;
    public float scaleChangeTime_ = 1f;
    public float rotationTime_ = 2f;
    public float time_;

    // The boss the beam follows: looked up by name once and kept while it is in play, not walked for every frame.
    private SceneObject? boss;

    /// <summary>The pools have placed it at the boss; it starts thin, at a random angle.</summary>
    public void InitObject()
    {
        fullScale_ = false;
        time_ = 0f;
        Transform.LocalScale = new Vector2(StartWidth, 1f);
        Transform.LocalRotation = RandomAngle();
    }

    public float RandomAngle() => Engine.Random.Range(0f, 360f);

    protected override void Update()
    {
        if (GameManagerLogic.instance?.state_ != GameManagerLogic.State.Playing)
        {
            return;
        }
        var dt = Time.DeltaTime;
        time_ += dt;
        var scale = Transform.LocalScale;
        if (time_ - scaleChangeTime_ < 0f)
        {
            Transform.LocalScale = new Vector2(scale.X + (WidthRate * dt), scale.Y);
        }
        else
        {
            fullScale_ = true;
            Transform.LocalScale = new Vector2(scale.X - (WidthRate * dt), scale.Y);
        }
        if (time_ - rotationTime_ > 0f)
        {
            Owner.SetActive(false);
        }
        if (boss is not { ActiveInHierarchy: true, IsDestroyed: false })
        {
            boss = Engine.Find("Boss(Clone)");
        }
        if (boss != null)
        {
            Transform.Position = boss.Transform.Position;
        }
    }
}
