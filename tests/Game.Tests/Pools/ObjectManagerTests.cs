/*
 * Pins down the rules of the object pools: their sizes, the table of spawn kinds, and which slot a
 * request hands out. The state that matters is targetPool, the pool chosen by the last request
 * that named one; requests that name none draw from it, so the order of calls inside a test
 * decides the slots expected. The last tests cover clearing the pools and the portal, which exists
 * once and is not pooled.
 */
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Obstacles.Circle;
using TumbleTumble.Game.Obstacles.Triangle;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Modes.Stage;

namespace TumbleTumble.Game.Tests.Pools;

public class ObjectManagerTests
{
    [Fact]
    public void PoolsHoldTheirSizesOfInactiveObjectsAndOnePortal()
    {
        using var stage = Stage.Loaded();
        var pools = stage.Pools;
        foreach (var (pool, size) in new[]
        {
            (pools.obstacle1, 15), (pools.obstacle2, 15), (pools.obstacle3, 15), (pools.obstacle4, 15), (pools.obstacle5, 15),
            (pools.Boss, 1), (pools.ScatterAttacks, 50), (pools.GuidedMissileAttacks, 10), (pools.RazerAttacks, 5),
            (pools.WindmillAttacks, 40), (pools.RapidAttacks, 10), (pools.Oils, 5),
        })
        {
            Assert.Equal(size, pool.Length);
            Assert.All(pool, o => Assert.False(o.ActiveSelf));
        }
        Assert.False(stage.Door.ActiveSelf);
        // The suffix shows that the slots are copies of a template and not the template itself.
        Assert.Equal("Obstacle1(Clone)", pools.obstacle1[0].Name);
    }

    /// <summary>A row copied for a new kind and not fully changed would share an id, a template or a pool.</summary>
    [Fact]
    public void EveryKindHasItsOwnIdTemplateAndPoolAndStartsThroughItsSpawn()
    {
        using var stage = Stage.Loaded();
        var pools = stage.Pools;
        var kinds = SpawnKinds.All;
        Assert.Equal(kinds.Length, kinds.Select(k => k.Id).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(k => k.Template).Distinct().Count());
        // Same compares references, so a row whose lookup points at another kind's template fails
        // even if the two look alike.
        Assert.All(kinds, k => Assert.Same(k.Template, k.TemplateIn(pools)));

        var pooled = kinds.Where(k => k.IsPooled).ToList();
        // Distinct compares arrays by reference, so two kinds sharing one pool are caught even
        // when their sizes match.
        Assert.Equal(pooled.Count, pooled.Select(k => k.PoolIn(pools)).Distinct().Count());
        Assert.All(pooled, k =>
        {
            var pool = k.PoolIn(pools);
            Assert.Equal(k.PoolSize, pool.Length);
            Assert.All(pool, o => Assert.Equal(k.Template.Name + "(Clone)", o.Name));
            // One slot is enough here, since the names checked above show the slots to be copies
            // of the same template.
            Assert.NotNull(pool[0].GetComponent<IPooledSpawn>());
        });
        Assert.Equal([SpawnKinds.Door], kinds.Where(k => !k.IsPooled));
    }

    [Fact]
    public void AKindThatNamesNoPoolHandsOutFromThePreviousChoice()
    {
        using var stage = Stage.Loaded();
        var pools = stage.Pools;

        // Before any request has chosen a pool there is nothing to hand out.
        Assert.Null(pools.MakeObj("object6"));
        Assert.Null(pools.MakeObj("nonsense"));
        Assert.Null(pools.MakeObjInt(7));
        Assert.Null(pools.targetPool);

        // The first request that names a pool sets the choice, and the unknown ones after it go on
        // through that pool's slots 1, 2 and 3. Ids are case-sensitive: "Object2" counts as
        // unknown.
        var first = pools.MakeObj(SpawnKinds.BigCircle.Id);
        Assert.Same(pools.obstacle1[0], first);
        Assert.True(first!.ActiveSelf);
        Assert.Same(pools.obstacle1[1], pools.MakeObj("object6"));
        Assert.Same(pools.obstacle1[2], pools.MakeObj("Object2"));
        Assert.Same(pools.obstacle1[3], pools.MakeObjInt(7));
        // GetPool falls back on the current choice in the same way, here still the big circle's
        // pool.
        Assert.Same(pools.obstacle1, pools.GetPool(SpawnKinds.GuidedMissile.Id));

        // A number can choose a pool too. 4 moves the choice to obstacle4, so the request after it
        // gets that pool's second slot.
        Assert.Same(pools.obstacle4[0], pools.MakeObjInt(4));
        Assert.Same(pools.obstacle4[1], pools.MakeObj(""));
        Assert.Same(pools.ScatterAttacks[0], pools.MakeObj(SpawnKinds.Scatter.Id));
    }

    [Fact]
    public void AnExhaustedPoolHandsOutNothingAndStaysChosen()
    {
        using var stage = Stage.Loaded();
        var pools = stage.Pools;
        // Takes the 15 slots of the triangle pool, so that the request after the loop finds none
        // inactive.
        for (var i = 0; i < 15; i++)
        {
            Assert.NotNull(pools.MakeObj(SpawnKinds.Triangle.Id));
        }
        Assert.Null(pools.MakeObj(SpawnKinds.Triangle.Id));
        // The failed request must leave the choice alone, because the last request below names no
        // pool and relies on it.
        Assert.Same(pools.obstacle3, pools.targetPool);

        // A slot put back is the next one handed out.
        pools.obstacle3[6].SetActive(false);
        Assert.Same(pools.obstacle3[6], pools.MakeObj("object6"));
    }

    [Fact]
    public void ClearingThePoolsPutsObstaclesAwayButLeavesThePortalAndTheBoss()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var pools = stage.Pools;
        var circle = stage.Live(SpawnKinds.BigCircle);
        var triangle = stage.Live(SpawnKinds.Triangle);
        var oil = pools.MakeObj(SpawnKinds.Oil.Id)!;
        // The portal and the boss are out before the clear, so finding them active afterwards
        // shows they were passed over. The boss has a pool of its own and still has to be spared.
        pools.CreateDoor();
        var boss = pools.MakeObj(SpawnKinds.Boss.Id)!;

        // Exploded obstacles stay out, inert, holding their slots.
        pools.Explosion();
        Assert.True(circle.ActiveSelf && triangle.ActiveSelf);
        Assert.False(circle.GetComponent<CircleCollider>()!.Enabled);

        pools.initObjectPool();
        Assert.False(circle.ActiveSelf);
        Assert.False(triangle.ActiveSelf);
        Assert.False(oil.ActiveSelf);
        // Being inactive is not enough: the clear also has to take back the init flag of circles
        // and triangles.
        Assert.False(circle.GetComponent<CircleObstacle>()!.init);
        Assert.False(triangle.GetComponent<TriangleObstacle>()!.init);
        Assert.True(stage.Door.ActiveSelf);
        Assert.True(boss.ActiveSelf);
    }

    [Fact]
    public void ASecondPortalRequestChangesNothing()
    {
        using var stage = Stage.Loaded();
        var pools = stage.Pools;
        pools.CreateDoor();
        // Ten steps leave the ring part-way through its growth. Asking again for a portal that had
        // finished growing could not show whether the growth had started over.
        stage.Game.Step(10);
        var ring = stage.Door.GetChild(0).Transform.LocalScale;
        Assert.True(ring.X > 0.15f && ring.X < 0.3f);

        pools.CreateDoor();
        stage.Game.Step();
        // One more step adds the usual 0.01 to the size reached before, so the second request
        // neither restarted nor sped up the growth. The log must hold a single spawn for the same
        // reason.
        Assert.Equal(ring.X + 0.01f, stage.Door.GetChild(0).Transform.LocalScale.X, 4);
        Assert.Single(stage.Game.Events("spawn"), l => l.Fields["kind"] == "door");
    }
}
