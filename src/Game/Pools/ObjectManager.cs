using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Obstacles;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Obstacles.Star;

namespace TumbleTumble.Game.Pools;

/// <summary>
/// Makes every moving object of play when the scene starts and hands them out on request, so nothing is created or
/// destroyed during play: a request activates a free object of the wanted kind, and an object leaves play by being
/// deactivated.
/// </summary>
public sealed class ObjectManager : Behaviour
{
    public ObjectTemplate? object1;
    public ObjectTemplate? object2;
    public ObjectTemplate? object3;
    public ObjectTemplate? object4;
    public ObjectTemplate? object5;
    public ObjectTemplate? object6;
    public ObjectTemplate? object7;
    public ObjectTemplate? object8;
    public ObjectTemplate? object9;
    public ObjectTemplate? object10;
    public ObjectTemplate? object11;
    public ObjectTemplate? object12;
    public ObjectTemplate? object13;

    public SceneObject[] obstacle1 = [];
    public SceneObject[] obstacle2 = [];
    public SceneObject[] obstacle3 = [];
    public SceneObject[] obstacle4 = [];
    public SceneObject[] obstacle5 = [];
    public SceneObject? Door;
    public SceneObject[] Boss = [];
    public SceneObject[] ScatterAttacks = [];
    public SceneObject[] GuidedMissileAttacks = [];
    public SceneObject[] RazerAttacks = [];
    public SceneObject[] WindmillAttacks = [];
    public SceneObject[] RapidAttacks = [];
    public SceneObject[] Oils = [];
    public SceneObject[]? targetPool;

    // The benchmarks' crowd: pools this many times their size, and every obstacle of a wave handed out this many times.
    private int scale = 1;

    /// <summary>Puts each kind's template from <see cref="SpawnKinds"/> in its field, for a scene that plays them all.</summary>
    public ObjectManager WithAllKinds()
    {
        foreach (var kind in SpawnKinds.All)
        {
            kind.TemplateIn(this) = kind.Template;
        }
        return this;
    }

    protected override void OnCreate()
    {
        scale = Math.Max(1, Engine.GetService<GameSettings>()?.PoolScale ?? 1);
        foreach (var kind in SpawnKinds.All)
        {
            var template = kind.TemplateIn(this);
            if (kind.IsPooled)
            {
                var size = kind.Role is SpawnRole.Obstacle or SpawnRole.BossRound ? kind.PoolSize * scale : kind.PoolSize;
                kind.PoolIn(this) = Fill(template, size);
            }
            else if (template != null)
            {
                Door = Engine.Instantiate(template);
                Door.SetActive(false);
            }
        }
    }

    private SceneObject[] Fill(ObjectTemplate? template, int size)
    {
        if (template == null)
        {
            return [];
        }
        var pool = new SceneObject[size];
        for (var i = 0; i < size; i++)
        {
            pool[i] = Engine.Instantiate(template);
            pool[i].SetActive(false);
        }
        return pool;
    }

    public SceneObject? MakeObj(string type)
    {
        targetPool = SpawnKinds.Find(type)?.PoolIn(this) ?? targetPool;
        return HandOut();
    }

    /// <summary>Endless mode's choice by number: 1 to 5 are the obstacles; any other number leaves the choice as it was.</summary>
    public SceneObject? MakeObjInt(int index)
    {
        if (index >= 1 && index <= SpawnKinds.Obstacles.Length)
        {
            targetPool = SpawnKinds.Obstacles[index - 1].PoolIn(this);
        }
        return HandOut();
    }

    public SceneObject[]? GetPool(string type)
    {
        // Only the obstacle kinds choose here; any other string leaves the choice as it was.
        if (SpawnKinds.Find(type) is { Role: SpawnRole.Obstacle } kind)
        {
            targetPool = kind.PoolIn(this);
        }
        return targetPool;
    }

    /// <summary>
    /// Hands out an object of the kind (it becomes the current choice), sets it up and traces where it starts: placed
    /// at the source with the heading where the kind says so, then started through its <see cref="IPooledSpawn"/>.
    /// Null when the kind's pool is exhausted.
    /// </summary>
    public SceneObject? Spawn(SpawnKind kind, Vector2 source = default, float heading = 0f)
    {
        var obj = SpawnOne(kind, source, heading);
        if (kind.Role == SpawnRole.Obstacle)
        {
            for (var i = 1; i < scale; i++)
            {
                SpawnOne(kind, source, heading);
            }
        }
        return obj;
    }

    private SceneObject? SpawnOne(SpawnKind kind, Vector2 source, float heading)
    {
        targetPool = kind.PoolIn(this);
        var obj = HandOut();
        if (obj == null)
        {
            return null;
        }
        kind.Place?.Invoke(obj.Transform, source, heading);
        obj.GetComponent<IPooledSpawn>()?.InitObject();
        TraceSpawn(kind.Id, obj);
        return obj;
    }

    /// <summary>
    /// Spawns a wave's kind by its id. An id the table does not know takes from the previous choice, as
    /// <see cref="MakeObj"/> does, and that object is handed out as it was left.
    /// </summary>
    public SceneObject? Spawn(string id)
    {
        if (SpawnKinds.Find(id) is { } kind)
        {
            return Spawn(kind);
        }
        var obj = MakeObj(id);
        if (obj != null)
        {
            TraceSpawn(id, obj);
        }
        return obj;
    }

    private SceneObject? HandOut()
    {
        var pool = targetPool;
        if (pool == null)
        {
            return null;
        }
        for (var i = 0; i < pool.Length; i++)
        {
            if (!pool[i].ActiveSelf)
            {
                pool[i].SetActive(true);
                return pool[i];
            }
        }
        return null;
    }

    /// <summary>Writes where a handed-out object starts, once its own set-up has placed it.</summary>
    private void TraceSpawn(string kind, SceneObject obj)
    {
        var p = obj.Transform.Position;
        Engine.Trace.Begin("spawn").Str("kind", kind).Num("x", p.X).Num("y", p.Y).Num("angle", obj.Transform.Rotation).End();
    }

    /// <summary>Clears the field: every obstacle, attack and oil drop back in its pool (the boss and the portal stay).</summary>
    public void initObjectPool()
    {
        foreach (var kind in SpawnKinds.All)
        {
            if (kind.Role is SpawnRole.Obstacle or SpawnRole.BossRound)
            {
                foreach (var obj in kind.PoolIn(this))
                {
                    // A circle or triangle handed out again blinks its warning before it moves.
                    if (obj.GetComponent<WarningBlink>() is { } blinking)
                    {
                        blinking.init = false;
                    }
                    obj.SetActive(false);
                }
            }
        }
    }

    /// <summary>Bursts every obstacle in play where it is (the craft was hit).</summary>
    public void Explosion()
    {
        foreach (var kind in SpawnKinds.Obstacles)
        {
            foreach (var obj in kind.PoolIn(this))
            {
                if (obj.ActiveSelf)
                {
                    Burst(obj);
                }
            }
        }
    }

    private static void Burst(SceneObject obj)
    {
        if (obj.GetComponent<WarningBlink>() is { } blinking)
        {
            blinking.Explosion();
        }
        else if (obj.GetComponent<StarObstacle>() is { } star)
        {
            star.Explosion();
        }
        else
        {
            obj.GetComponent<FireWorkObstacle_2>()?.Explosion();
        }
    }

    public void CreateDoor()
    {
        if (Door != null && !Door.ActiveSelf)
        {
            Door.SetActive(true);
            TraceSpawn(SpawnKinds.Door.Id, Door);
        }
    }

    public void CreateOil() => Spawn(SpawnKinds.Oil);

    public void CreateBoss() => Spawn(SpawnKinds.Boss);

    public void DeleteDoor()
    {
        if (Door != null && Door.ActiveSelf)
        {
            Door.SetActive(false);
        }
    }

    public void DeleteBoss()
    {
        foreach (var obj in Boss)
        {
            if (obj.ActiveSelf)
            {
                obj.SetActive(false);
            }
        }
    }
}
