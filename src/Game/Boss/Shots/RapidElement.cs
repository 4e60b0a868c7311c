using TumbleTumble.Engine.Core;

namespace TumbleTumble.Game.BossFight.Shots;

/// <summary>A fast shot aimed once, at its spawn, at where the player is; then it flies straight.</summary>
public sealed class RapidElement : StraightShot
{
    public SceneObject? player;

    protected override float Speed => 7f;

    protected override void OnActivate() => player = Engine.Find("Player");

    /// <summary>The pools have placed it at the boss; it takes its aim from there.</summary>
    public override void InitObject() => Transform.LocalRotation = CalculateAngle();

    public float CalculateAngle() =>
        player == null ? Transform.LocalRotation : Aim.Angle(Transform.Position, player.Transform.Position, Transform.LocalRotation);
}
