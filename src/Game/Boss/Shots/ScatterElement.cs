namespace TumbleTumble.Game.BossFight.Shots;

/// <summary>One shot of the boss's scatter: twenty of them wind out in two full turns.</summary>
public sealed class ScatterElement : StraightShot
{
    protected override float Speed => 2f;
}
