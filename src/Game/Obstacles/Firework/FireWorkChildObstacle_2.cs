/*
 * Drives one firework fragment from the burst until it shrinks away or meets a wall. The rocket
 * calls initObject on its fragments together, Update then moves and shrinks them during play, and
 * OnTriggerContact reports departures to the rocket. The rocket's count of remaining fragments is
 * shared state, and either ending deactivates the whole rocket.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Field;

namespace TumbleTumble.Game.Obstacles.Firework;

/// <summary>One fragment of a burst firework: it flies along its fixed direction and shrinks.</summary>
public sealed class FireWorkChildObstacle_2 : Behaviour
{
    public const float ShrinkRate = 0.3f;
    public const float EndScale = 0.25f;

    public float Speed;
    public SceneObject? gameManager;

    private GameManagerLogic? logic;
    private FireWorkObstacle_2? rocket;

    protected override void OnCreate()
    {
        gameManager = Engine.Find("GameManager");
        logic = gameManager?.GetComponent<GameManagerLogic>();
    }

    private FireWorkObstacle_2? Rocket => rocket ??= Owner.Parent?.GetComponent<FireWorkObstacle_2>();

    public void initObject(Vector2 pos)
    {
        // Restores the full size, since the previous flight left the fragment shrunk.
        Transform.LocalScale = Vector2.One;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Shown = true;
        }
        var collider = GetComponent<CircleCollider>();
        if (collider != null)
        {
            collider.Enabled = true;
        }
        Transform.Position = pos;
        Owner.SetActive(true);
        Speed = 2f;
    }

    protected override void Update()
    {
        if (logic?.state_ != GameManagerLogic.State.Playing)
        {
            return;
        }
        var shrink = ShrinkRate * Time.DeltaTime;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(scale.X - shrink, scale.Y - shrink);
        // From 1 to 0.25 at 0.3 a second takes about 2.5 seconds. Fragments start together and
        // shrink alike, so the first to get there ends the firework for the others.
        if (Transform.LocalScale.X < EndScale)
        {
            Rocket?.Owner.SetActive(false);
        }
        Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
    }

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        var rocketNow = Rocket;
        if (Walls.IsWall(contact.OtherTag))
        {
            // The count drops before the test for zero below, so the last fragment to leave puts
            // the rocket away.
            rocketNow?.FragmentLeft();
            Owner.SetActive(false);
        }
        if (rocketNow != null && rocketNow.childObject_life_time_ == 0)
        {
            rocketNow.Owner.SetActive(false);
        }
    }
}
