/*
 * Flies one pooled star from its throw until it is free again. InitObject resets what the last
 * flight left behind, places the star at one side and gives it a single impulse; from then on the
 * physics body moves it, and Update only turns it to match its velocity. Deactivating the owner is
 * what frees it for the pool, which happens on game over, on touching the bottom wall or on
 * falling below -10.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.Obstacles.Star;

/// <summary>
/// A star thrown in from high up outside the field with a sideways push; it falls under gravity, faces the way it
/// flies and vanishes at the bottom.
/// </summary>
public sealed class StarObstacle : Behaviour, IPooledSpawn
{
    public Vector2 vec;
    public GameManagerLogic? gameManager;
    public float Speed;
    public bool init;
    public float init_y_position = 7.5f;
    public float init_x_position = 13f;

    private Body? body;

    protected override void OnCreate()
    {
        gameManager = GameManagerLogic.instance;
        body = GetComponent<Body>();
    }

    /// <summary>
    /// The picture is found by position, as the second child, so the order in which children are
    /// added matters; with fewer than two this is null and the picture steps are skipped.
    /// </summary>
    private SceneObject? SpriteChild => Owner.ChildCount > 1 ? Owner.GetChild(1) : null;

    public void InitObject()
    {
        var sprite = SpriteChild;
        // Undoes Explosion, which leaves the picture hidden and the collider off.
        SetShown(sprite, true);
        SetCollider(true);
        Owner.SetActive(true);
        init = true;
        var x = InitPositionX();
        var y = init_y_position;
        Transform.Position = new Vector2(x, y);
        body ??= GetComponent<Body>();
        if (body != null)
        {
            // The impulse adds to the current velocity, so speed left from the last flight would
            // distort this throw.
            body.Velocity = Vector2.Zero;
        }
        var fx = InitForceX();
        var fy = InitForceY();
        if (sprite != null)
        {
            // Launched from the right it flies at about 180 degrees; turning the picture over keeps it upright.
            sprite.Transform.LocalRotation = 0f;
            sprite.Transform.LocalScale = x > 0 ? new Vector2(1f, -1f) : Vector2.One;
        }
        // fx is positive (2 to 15), so the side picks the sign: from x = 13 the push is -fx, from
        // -13 it is +fx, both inward.
        body?.AddImpulse(x > 0 ? new Vector2(-fx, fy) : new Vector2(fx, fy));
    }

    private float InitPositionX() => SpawnDraws.WithFairSign(Engine.Random, init_x_position);

    private float InitForceX() => Engine.Random.Range(2f, 15f);

    private float InitForceY() => SpawnDraws.SignedRange(Engine.Random, 0f, 0.2f);

    protected override void Update()
    {
        var state = gameManager?.state_;
        if (state == GameManagerLogic.State.GameOver)
        {
            Owner.SetActive(false);
        }
        if (state == GameManagerLogic.State.Playing && Owner.ActiveInHierarchy && body != null)
        {
            var v = body.Velocity;
            // At a standstill there is no direction to face; the star keeps the facing it had.
            if (PlayVector.LengthSquared(v) > 1e-12f)
            {
                v = PlayVector.Normalize(v);
                // Velocity (-1, 0) gives 180 degrees and (0, -1) gives -90.
                Transform.LocalRotation = PlayMath.Atan2(v.Y, v.X) * (180f / MathF.PI);
            }
        }
        // A burst star keeps falling with its collider off, so this height check frees it instead
        // of the wall contact.
        if (Transform.Position.Y < -10f)
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        if (contact.OtherTag == "BottomWall")
        {
            Owner.SetActive(false);
        }
    }

    public void Explosion()
    {
        Owner.FindChild("explosion")?.GetComponent<ParticleEffect>()?.Play();
        SetShown(SpriteChild, false);
        SetCollider(false);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        var renderer = obj?.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Shown = shown;
        }
    }

    private void SetCollider(bool on)
    {
        var collider = GetComponent<CircleCollider>();
        if (collider != null)
        {
            collider.Enabled = on;
        }
    }
}
