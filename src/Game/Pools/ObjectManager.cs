using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Play.Obstacles;

namespace TumbleTumble.Game.Play;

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

    protected override void OnCreate()
    {
        obstacle1 = Fill(object1, 15);
        obstacle2 = Fill(object2, 15);
        obstacle3 = Fill(object3, 15);
        obstacle4 = Fill(object4, 15);
        obstacle5 = Fill(object5, 15);
        if (object6 != null)
        {
            Door = Engine.Instantiate(object6);
            Door.SetActive(false);
        }
        Boss = Fill(object7, 1);
        ScatterAttacks = Fill(object8, 50);
        GuidedMissileAttacks = Fill(object9, 10);
        RazerAttacks = Fill(object10, 5);
        WindmillAttacks = Fill(object11, 40);
        RapidAttacks = Fill(object12, 10);
        Oils = Fill(object13, 5);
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

    /// <summary>The pool of a kind, or null for a string that names none (the previous choice then stands).</summary>
    private SceneObject[]? PoolOf(string type) => type switch
    {
        "object1" => obstacle1,
        "object2" => obstacle2,
        "object3" => obstacle3,
        "object4" => obstacle4,
        "object5" => obstacle5,
        "object7" => Boss,
        "object8" => ScatterAttacks,
        "object9" => GuidedMissileAttacks,
        "object10" => RazerAttacks,
        "object11" => WindmillAttacks,
        "object12" => RapidAttacks,
        "object13" => Oils,
        _ => null,
    };

    public SceneObject? MakeObj(string type)
    {
        targetPool = PoolOf(type) ?? targetPool;
        return HandOut();
    }

    public SceneObject? MakeObjInt(int index)
    {
        targetPool = index switch
        {
            1 => obstacle1,
            2 => obstacle2,
            3 => obstacle3,
            4 => obstacle4,
            5 => obstacle5,
            _ => targetPool,
        };
        return HandOut();
    }

    public SceneObject[]? GetPool(string type)
    {
        // Only the five obstacle kinds choose here; any other string leaves the choice as it was.
        if (type is "object1" or "object2" or "object3" or "object4" or "object5")
        {
            targetPool = PoolOf(type);
        }
        return targetPool;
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
    public void TraceSpawn(string kind, SceneObject obj)
    {
        var p = obj.Transform.Position;
        Engine.Trace.Begin("spawn").Str("kind", kind).Num("x", p.X).Num("y", p.Y).Num("angle", obj.Transform.Rotation).End();
    }

    public void initObjectPool()
    {
        foreach (var obj in obstacle1)
        {
            ReturnCircle(obj);
        }
        foreach (var obj in obstacle2)
        {
            ReturnCircle(obj);
        }
        foreach (var obj in obstacle3)
        {
            var triangle = obj.GetComponent<TriangleObstacle>();
            if (triangle != null)
            {
                triangle.init = false;
            }
            obj.SetActive(false);
        }
        Deactivate(obstacle4);
        Deactivate(obstacle5);
        Deactivate(ScatterAttacks);
        Deactivate(GuidedMissileAttacks);
        Deactivate(RazerAttacks);
        Deactivate(WindmillAttacks);
        Deactivate(RapidAttacks);
        Deactivate(Oils);
    }

    private static void ReturnCircle(SceneObject obj)
    {
        var circle = obj.GetComponent<CircleObstacle>();
        if (circle != null)
        {
            circle.init = false;
        }
        obj.SetActive(false);
    }

    private static void Deactivate(SceneObject[] pool)
    {
        foreach (var obj in pool)
        {
            obj.SetActive(false);
        }
    }

    public void Explosion()
    {
        ExplodeActive<CircleObstacle>(obstacle1, static c => c.Explosion());
        ExplodeActive<CircleObstacle>(obstacle2, static c => c.Explosion());
        ExplodeActive<TriangleObstacle>(obstacle3, static t => t.Explosion());
        ExplodeActive<StarObstacle>(obstacle4, static s => s.Explosion());
        ExplodeActive<FireWorkObstacle_2>(obstacle5, static f => f.Explosion());
    }

    private static void ExplodeActive<T>(SceneObject[] pool, Action<T> explode) where T : class
    {
        foreach (var obj in pool)
        {
            if (obj.ActiveSelf && obj.GetComponent<T>() is { } obstacle)
            {
                explode(obstacle);
            }
        }
    }

    public void CreateDoor()
    {
        if (Door != null && !Door.ActiveSelf)
        {
            Door.SetActive(true);
            TraceSpawn("door", Door);
        }
    }

    public void CreateOil()
    {
        var oil = MakeObj("object13");
        if (oil == null)
        {
            return;
        }
        oil.GetComponent<IPooledSpawn>()?.InitObject();
        TraceSpawn("object13", oil);
    }

    public void CreateBoss()
    {
        var boss = MakeObj("object7");
        if (boss == null)
        {
            return;
        }
        boss.GetComponent<IPooledSpawn>()?.InitObject();
        TraceSpawn("object7", boss);
    }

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
