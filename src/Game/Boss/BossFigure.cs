using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.BossFight;

/// <summary>
/// The boss watching the first rounds: it hovers where it waits, and is already gone in a game that starts after
/// it has left (round 6 on), so a later start looks like a game that got there.
/// </summary>
public sealed class BossFigure : Behaviour
{
    public static readonly Vector2 Away = new(15f, 3f);

    private float clock;

    protected override void BeforeFirstFrame()
    {
        if ((GameManagerLogic.instance?.round_.round_order_ ?? 1) >= 6)
        {
            Transform.Position = Away;
        }
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (Owner.ChildCount > 0)
        {
            Owner.GetChild(0).Transform.LocalPosition = new Vector2(0f, 0.12f * PlayMath.Sin(clock * 1.3f));
        }
    }
}
