using TumbleTumble.Engine.Core;

namespace TumbleTumble.Game.Presentation;

/// <summary>Turns its object at a steady rate while time runs (a spinning shot, a swirl).</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 360f;

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
