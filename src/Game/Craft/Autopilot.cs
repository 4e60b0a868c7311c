using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Play;

/// <summary>
/// Flies the craft through the same turn buttons a player holds: toward the oil drop when one is out, else toward
/// the open portal, and away from what lies in its path. For tests, tools and a demo; it need not be perfect.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Degrees of heading error it lets pass before it turns.</summary>
    public float Deadband = 6f;

    /// <summary>How far ahead (world units) a threat makes it turn away.</summary>
    public float LookAhead = 2.2f;

    /// <summary>How near to its path (world units) a threat must be to count.</summary>
    public float PathHalfWidth = 0.9f;

    private Player? player;
    private ObjectManager? pools;
    private int turning;

    protected override void BeforeFirstFrame()
    {
        player = Engine.FindComponent<Player>();
        pools = Engine.FindComponent<ObjectManager>();
    }

    protected override void Update()
    {
        if (player == null || pools == null)
        {
            return;
        }
        var state = GameManagerLogic.instance?.state_;
        if (state is not (GameManagerLogic.State.Playing or GameManagerLogic.State.Waiting or GameManagerLogic.State.Tutorial))
        {
            Turn(0);
            return;
        }
        var craft = player.Transform;
        var here = craft.Position;
        var heading = craft.Rotation;
        var forward = craft.Up;

        var turn = AvoidThreats(here, forward);
        if (turn == 0 && Target() is { } target)
        {
            var error = Wrap(Aim.Angle(here, target, heading) - heading);
            var distance = Vector2.Distance(here, target);
            // A target inside the turning circle is circled for ever: fly on straight to gain room, then turn.
            var radius = player.Speed / (Player.TurnRate * Direction.DegToRad);
            var tooClose = distance < 2.1f * radius && MathF.Abs(error) > 60f;
            if (!tooClose && MathF.Abs(error) > Deadband)
            {
                turn = error > 0 ? 1 : -1;
            }
        }
        Turn(turn);
    }

    /// <summary>Where it wants to go: the oil drop, else the portal once it is touchable, else nowhere in particular.</summary>
    private Vector2? Target()
    {
        foreach (var oil in pools!.Oils)
        {
            if (oil.ActiveSelf)
            {
                return oil.Transform.Position;
            }
        }
        var door = pools.Door;
        if (door != null && door.ActiveSelf && door.GetComponent<CircleCollider>() is { Enabled: true })
        {
            return door.Transform.Position;
        }
        return null;
    }

    /// <summary>+1 to turn left, −1 right, 0 when nothing is in the way.</summary>
    private int AvoidThreats(Vector2 here, Vector2 forward)
    {
        var nearest = float.PositiveInfinity;
        var side = 0f;
        Consider(pools!.obstacle1, here, forward, ref nearest, ref side);
        Consider(pools.obstacle2, here, forward, ref nearest, ref side);
        Consider(pools.obstacle3, here, forward, ref nearest, ref side);
        Consider(pools.obstacle4, here, forward, ref nearest, ref side);
        Consider(pools.obstacle5, here, forward, ref nearest, ref side);
        Consider(pools.ScatterAttacks, here, forward, ref nearest, ref side);
        Consider(pools.WindmillAttacks, here, forward, ref nearest, ref side);
        Consider(pools.RapidAttacks, here, forward, ref nearest, ref side);
        Consider(pools.GuidedMissileAttacks, here, forward, ref nearest, ref side);
        // The boss counts even while its collider is off: it is switched on, wherever the craft is, when the
        // descent or the phase change ends.
        Consider(pools.Boss, here, forward, ref nearest, ref side, evenSwitchedOff: true);
        if (float.IsPositiveInfinity(nearest))
        {
            return 0;
        }
        // Turn away from the side the threat is on (left of the path: turn right).
        return side > 0f ? -1 : 1;
    }

    private void Consider(SceneObject[] pool, Vector2 here, Vector2 forward, ref float nearest, ref float side, bool evenSwitchedOff = false)
    {
        foreach (var obj in pool)
        {
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }
            var collider = obj.GetComponent<Collider>();
            if (collider == null || !(collider.Enabled || evenSwitchedOff))
            {
                continue;
            }
            var reach = collider is CircleCollider circle ? circle.Radius * MathF.Abs(obj.Transform.LossyScale.X) : 0.4f;
            var offset = obj.Transform.Position - here;
            var ahead = Vector2.Dot(offset, forward);
            var lateral = (forward.X * offset.Y) - (forward.Y * offset.X);
            if (ahead > -0.2f && ahead < LookAhead + reach && MathF.Abs(lateral) < PathHalfWidth + reach && ahead < nearest)
            {
                nearest = ahead;
                side = lateral;
            }
        }
    }

    private void Turn(int direction)
    {
        if (direction == turning)
        {
            return;
        }
        var input = Engine.Input;
        if (turning > 0)
        {
            input.ReleaseRole(ButtonRole.TurnLeft);
        }
        else if (turning < 0)
        {
            input.ReleaseRole(ButtonRole.TurnRight);
        }
        if (direction > 0)
        {
            input.PressRole(ButtonRole.TurnLeft);
        }
        else if (direction < 0)
        {
            input.PressRole(ButtonRole.TurnRight);
        }
        turning = direction;
        Engine.Trace.Begin("autopilot").Int("turn", direction).End();
    }

    private static float Wrap(float degrees)
    {
        var a = Direction.Normalize(degrees);
        return a > 180f ? a - 360f : a;
    }
}
