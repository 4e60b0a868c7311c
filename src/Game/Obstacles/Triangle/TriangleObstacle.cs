using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Pools;

namespace TumbleTumble.Game.Obstacles.Triangle;

/// <summary>
/// A triangle that enters near a side edge, flies straight and turns back by 179 degrees at every wall, so its path
/// slowly drifts; it flies until the field is cleared.
/// </summary>
public sealed class TriangleObstacle : WarningBlink, IPooledSpawn
{
    public const float WallTurn = 179f;

    public Vector2 vec;
    public GameManagerLogic? gameManager;
    public float Speed = 3.5f;

    private SpriteRenderer? body;
    private PolygonCollider? hitbox;
    private float? reach;

    protected override SpriteRenderer? Body => body ??= GetComponent<SpriteRenderer>();

    protected override Collider? Hitbox => hitbox ??= GetComponent<PolygonCollider>();

    protected override void OnCreate() => gameManager = GameManagerLogic.instance;

    public void InitObject()
    {
        Transform.LocalRotation = 0f;
        vec = Vector2.Zero;
        Spawn(InitPostionX(), InitPostionY(), RandomUnit(), RandomUnit());
    }

    private float InitPostionX() => SpawnDraws.SignedRange(Engine.Random, 8f, 8.8f);

    private float InitPostionY() => SpawnDraws.SignedRange(Engine.Random, 4.5f, 4.6f);

    private float RandomUnit() => Engine.Random.Range(-2f, 2f);

    protected override void Update()
    {
        // Paused, no time passes: the triangle neither flies nor takes the wall's turn back in.
        if (gameManager?.state_ != GameManagerLogic.State.Playing || !init || Time.DeltaTime <= 0f)
        {
            return;
        }
        // Into a corner it meets the second wall while still in the first, and that turn sends it back out: past a
        // face and heading out or along it, the wall turns it again.
        var rotation = Transform.LocalRotation;
        var turned = Hitbox is PolygonCollider { Enabled: true } hull
            ? Walls.TurnBackIn(Transform.Position, rotation, WallTurn, reach ??= Walls.ReachOf(hull))
            : rotation;
        if (turned != rotation)
        {
            Transform.LocalRotation = Direction.Normalize(turned);
        }
        Transform.TranslateSelf(new Vector2(0f, Speed * Time.DeltaTime));
    }

    protected override void OnTriggerContact(in TriggerContact contact)
    {
        if (Walls.IsWall(contact.OtherTag))
        {
            Transform.LocalRotation = Direction.Normalize(Transform.LocalRotation + WallTurn);
        }
    }
}
