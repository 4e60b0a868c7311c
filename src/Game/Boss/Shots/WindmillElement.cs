namespace TumbleTumble.Game.BossFight.Shots;

/// <summary>One arm-shot of the boss's windmill: three arms 120° apart, stepping clockwise volley by volley.</summary>
public sealed class WindmillElement : StraightShot
{
    protected override float Speed => 2f;
}
