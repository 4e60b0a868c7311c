using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.Obstacles.Firework;

/// <summary>
/// A rocket that rises from below the field and bursts after a random time into eight fragments that fly outward
/// and shrink; the firework ends when they have shrunk to a quarter or all of them have left through the walls.
/// </summary>
public sealed class FireWorkObstacle_2 : Behaviour, IPooledSpawn
{
    public const int Fragments = 8;

    public Vector2 vec;
    public SceneObject? gameManager;
    public float Speed = 2.5f;
    public bool init;
    public float TargetTime;
    public SceneObject[] childObjects = [];
    public int childObject_life_time_;
    public float timetime;
    public bool isboom;

    private GameManagerLogic? logic;

    protected override void OnCreate()
    {
        gameManager = Engine.Find("GameManager");
        logic = gameManager?.GetComponent<GameManagerLogic>();
    }

    private GameManagerLogic.State? State => logic?.state_;

    public void InitObject()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Shown = true;
        }
        childObject_life_time_ = Fragments;
        foreach (var fragment in childObjects)
        {
            fragment.SetActive(false);
        }
        Owner.SetActive(true);
        init = true;
        vec = Vector2.Zero;
        var x = InitPostionX();
        Transform.Position = new Vector2(x, -7f);
        TargetTime = RandomTime();
        timetime = 0f;
        if (sprite != null)
        {
            sprite.Tint = Color.White;
        }
        isboom = false;
        SetCollider(true);
    }

    private float InitPostionX() => SpawnDraws.SignedRange(Engine.Random, 0.1f, 9f);

    private float RandomTime() => Engine.Random.Range(1.2f, 4.2f);

    protected override void Update()
    {
        timetime += Time.DeltaTime;
        if (State != GameManagerLogic.State.Playing || !init || isboom)
        {
            return;
        }
        if (TargetTime < timetime)
        {
            isboom = true;
            Boom();
            return;
        }
        Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
    }

    public void Boom()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Tint = Color.White.WithAlpha(0f);
        }
        // The spent rocket stays where it burst until the last fragment is gone; it must not hurt while unseen.
        SetCollider(false);
        Owner.FindChild("burst")?.GetComponent<ParticleEffect>()?.Play();
        var position = Transform.LocalPosition;
        foreach (var fragment in childObjects)
        {
            fragment.GetComponent<FireWorkChildObstacle_2>()?.initObject(position);
        }
    }

    /// <summary>A fragment left through a wall; when all eight have, the firework is over.</summary>
    public void FragmentLeft() => childObject_life_time_--;

    public void Explosion()
    {
        // A rocket blown up before its burst must not burst later into live fragments.
        isboom = true;
        foreach (var fragment in childObjects)
        {
            fragment.SetActive(false);
        }
        Owner.FindChild("explosion")?.GetComponent<ParticleEffect>()?.Play();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Shown = false;
        }
        SetCollider(false);
    }

    private void SetCollider(bool on)
    {
        var collider = GetComponent<Collider>();
        if (collider != null)
        {
            collider.Enabled = on;
        }
    }
}
