using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Ending;

/// <summary>
/// The credits roll: glides up towards <see cref="target"/> and hands over to the main menu once it has passed a
/// local height of 540, a little before the target, so the roll never stands still on screen.
/// </summary>
public sealed class EndingCredit : Behaviour
{
    public const float Speed = 29f;
    public const float MenuHeight = 540f;

    public Vector3 target = new(0f, 550f, 550f);

    /// <summary>
    /// Depth of the roll's local position: our canvases are flat, so the roll keeps its own. The straight line
    /// to the target runs in depth as well as up, which is why the roll climbs a little slower than its speed.
    /// </summary>
    public float localDepth_;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var moved = MoveTowards(new Vector3(p.X, p.Y, localDepth_), target, Speed * Time.DeltaTime);
        Transform.LocalPosition = new Vector2(moved.X, moved.Y);
        localDepth_ = moved.Z;
        if (moved.Y > MenuHeight)
        {
            GameManagerLogic.instance?.gotoMainMenu();
        }
    }

    /// <summary>Enter, Esc, a click or the gamepad's A: straight to the main menu.</summary>
    public void clickSkipButton()
    {
        SoundManager.instance?.PlayOnceTest("button_click");
        GameManagerLogic.instance?.gotoMainMenu();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = PlayVector.Length(d);
        return length <= maxStep || length == 0f ? to : from + (d / length * maxStep);
    }
}
