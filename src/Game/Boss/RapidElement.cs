/*
 * Flies a shot in a straight line at a heading fixed when it spawns. Activation looks up the
 * player, InitObject then places the shot and aims it, Update moves it while the state is Playing,
 * and touching a wall deactivates it.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Play.Obstacles;

namespace TumbleTumble.Game.BossFight;

/// <summary>A fast shot aimed once, at its spawn, at where the player is; then it flies straight.</summary>
public sealed class RapidElement : Behaviour
{
    public const float Speed = 7f;

    public SceneObject? player;

    protected override void OnActivate() => player = Engine.Find("Player");

    public void InitObject(Vector2 position)
    {
        Transform.Position = position;
        // The position must be set first, because the angle is measured from it.
        Transform.LocalRotation = CalculateAngle();
    }

    /// <summary>
    /// With no player found the present rotation is kept, so the shot still flies.
    /// </summary>
    public float CalculateAngle() =>
        player == null ? Transform.LocalRotation : Aim.Angle(Transform.Position, player.Transform.Position, Transform.LocalRotation);

    protected override void Update()
    {
        if (GameManagerLogic.instance?.state_ == GameManagerLogic.State.Playing)
        {
            Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
        }
    }

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        if (SpawnDraws.IsWall(contact.OtherTag))
        {
            Owner.SetActive(false);
        }
    }
}
