/*
 * Moves a circle along its own heading, turns that heading at walls and ends the circle when its
 * wall count runs out. InitObject resets the count and draws the start values for the inherited
 * Spawn, Update moves and spins it, and OnTriggerContact counts and mirrors. The root's rotation
 * is the direction of travel, so the visible spin is applied to the separate sprite object.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.Obstacles.Circle;

/// <summary>
/// A spinning circle that flies straight at the middle of the field and mirrors off the walls, until it has struck
/// them 500 times.
/// </summary>
public sealed class CircleObstacle : WarningBlink, IPooledSpawn
{
    public const int Life = 500;

    public Vector2 vec;
    public float Speed = 3f;
    public float Rotation_Speed = 120f;
    public SceneObject? object_sprite;
    public int object_life;

    private SpriteRenderer? body;
    private CircleCollider? hitbox;

    /// <summary>
    /// Looked up on first use and then kept; while the lookup yields null it is tried again at the
    /// next call.
    /// </summary>
    protected override SpriteRenderer? Body => body ??= object_sprite?.GetComponent<SpriteRenderer>();

    protected override Collider? Hitbox => hitbox ??= GetComponent<CircleCollider>();

    public void InitObject()
    {
        object_life = Life;
        vec = Vector2.Zero;
        // Arguments are evaluated left to right, so reordering these draws changes what a given
        // random sequence produces.
        Spawn(InitPostionX(), InitPostionY(), RandomUnit(), RandomUnit());
    }

    private float InitPostionX() => SpawnDraws.SignedRange(Engine.Random, 0.1f, 8.8f);

    private float InitPostionY() => SpawnDraws.SignedRange(Engine.Random, 4.5f, 4.6f);

    private float RandomUnit() => Engine.Random.Range(-0.5f, 0.5f);

    protected override void Update()
    {
        var state = GameManagerLogic.instance?.state_;
        // In play a circle needs init and some life left. The Tutorial state asks for neither, so
        // circles placed without InitObject move there too.
        var moves = (state == GameManagerLogic.State.Playing && init && object_life != 0) || state == GameManagerLogic.State.Tutorial;
        if (!moves)
        {
            return;
        }
        Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
        object_sprite?.Transform.Rotate(Rotation_Speed * Time.DeltaTime);
    }

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        var tag = contact.OtherTag;
        if (Walls.IsWall(tag))
        {
            object_life--;
            var z = Direction.Normalize(Transform.LocalRotation);
            // A circle heading 30 degrees, up and to the left, gets a turn of 120 at the top wall
            // and leaves at 150. At the left wall the turn is -60, and the resulting -30 has to be
            // normalised to 330 for the next MirrorTurn.
            Transform.LocalRotation = Direction.Normalize(z + MirrorTurn(tag, z));
        }
        check_life_time();
    }

    /// <summary>
    /// The turn that mirrors a heading of z degrees (0 to 360) off a wall: top and bottom reverse its vertical
    /// component, left and right its horizontal one.
    /// </summary>
    public static float MirrorTurn(string wallTag, float z) => wallTag switch
    {
        "TopWall" => z > 270f ? (z - 270f) * -2f : (90f - z) * 2f,
        "BottomWall" => z > 180f ? (270f - z) * 2f : (z - 90f) * -2f,
        "LeftWall" => z > 90f ? (180f - z) * 2f : z * -2f,
        "RightWall" => z > 270f ? (360f - z) * 2f : (z - 180f) * -2f,
        _ => 0f,
    };

    public void check_life_time()
    {
        if (object_life == 0)
        {
            endLifeTime.Restart(this);
        }
    }

    private readonly EndLifeTime endLifeTime;

    /// <summary>
    /// Set in the constructor because a field initialiser cannot refer to this.
    /// </summary>
    public CircleObstacle() => endLifeTime = new EndLifeTime(this);

    /// <summary>Explodes, and a second later leaves play.</summary>
    private sealed class EndLifeTime(CircleObstacle circle) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            if (n == 0)
            {
                circle.Explosion();
                return Wait.ForSeconds(1f);
            }
            circle.Owner.SetActive(false);
            return null;
        }
    }
}
