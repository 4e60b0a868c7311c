using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.BossFight.Shots;

/// <summary>
/// A boss shot that flies straight along its heading while play runs and is back in its pool when it meets a wall.
/// </summary>
public abstract class StraightShot : Behaviour, IPooledSpawn
{
    /// <summary>World units a second.</summary>
    protected abstract float Speed { get; }

    /// <summary>The pools have placed it at the boss, turned by its volley's angle (any number of turns) from straight up.</summary>
    public virtual void InitObject() => Transform.LocalRotation = Direction.Normalize(Transform.LocalRotation);

    protected override void Update()
    {
        if (GameManagerLogic.instance?.state_ == GameManagerLogic.State.Playing)
        {
            Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
        }
    }

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        if (Walls.IsWall(contact.OtherTag))
        {
            Owner.SetActive(false);
        }
    }
}
