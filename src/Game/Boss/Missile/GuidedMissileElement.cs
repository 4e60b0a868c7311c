/*
 * Steers a pooled missile at the player, then flies it straight until a wall contact deactivates
 * it. InitObject clears the trigger_ latch for each spawn. While play runs, Update calls Steering
 * until the latch sets, and moves the missile either way.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.BossFight.Missile;

/// <summary>A missile that turns toward the player every frame until it is within 2 units, then flies on straight.</summary>
public sealed class GuidedMissileElement : Behaviour, IPooledSpawn
{
    public const float Speed = 5f;
    public const float SteeringDistance = 2f;

    public SceneObject? player;
    public bool trigger_;

    protected override void BeforeFirstFrame() => player = Engine.Find("Player");

    /// <summary>The pools have placed it at the boss; it starts pointing up and steering.</summary>
    public void InitObject()
    {
        // A reused missile can still carry true from its last flight, and would then never steer.
        trigger_ = false;
        Transform.LocalRotation = 0f;
    }

    protected override void Update()
    {
        if (GameManagerLogic.instance?.state_ != GameManagerLogic.State.Playing)
        {
            return;
        }
        if (!trigger_)
        {
            Steering();
        }
        Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
    }

    public void Steering()
    {
        Transform.LocalRotation = CalculateAngle();
        // Tested after the turn, so the heading taken in this frame is the one kept.
        if (CalculateDistance() < SteeringDistance)
        {
            trigger_ = true;
        }
    }

    public float CalculateAngle() =>
        player == null ? Transform.LocalRotation : Aim.Angle(Transform.Position, player.Transform.Position, Transform.LocalRotation);

    /// <summary>
    /// With no player, infinity fails the distance test, so steering stays on and the heading
    /// holds.
    /// </summary>
    public float CalculateDistance() => player == null ? float.PositiveInfinity : PlayVector.Distance(Transform.Position, player.Transform.Position);

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        if (Walls.IsWall(contact.OtherTag))
        {
            Owner.SetActive(false);
        }
    }
}
