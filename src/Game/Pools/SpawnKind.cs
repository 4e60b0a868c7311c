using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Scenes;

namespace TumbleTumble.Game.Pools;

/// <summary>What a kind is to the pools: the portal, the stage's obstacles, the boss, or the boss round's other objects.</summary>
public enum SpawnRole
{
    /// <summary>The waves of stage and endless mode; they burst when the craft is hit and are cleared with the field.</summary>
    Obstacle,

    /// <summary>The one portal: brought out near a round's end, taken away after a hit.</summary>
    Portal,

    /// <summary>The one boss: it stays through the clearing of the field and is taken away only after a hit.</summary>
    Boss,

    /// <summary>The boss's attacks and the oil drops: cleared with the field.</summary>
    BossRound,
}

/// <summary>Where <see cref="ObjectManager"/> keeps a kind's template: one of its fields <c>object1</c> … <c>object13</c>.</summary>
public delegate ref ObjectTemplate? TemplateField(ObjectManager pools);

/// <summary>Where <see cref="ObjectManager"/> keeps a kind's pool: one of its arrays <c>obstacle1</c> … <c>Oils</c>.</summary>
public delegate ref SceneObject[] PoolField(ObjectManager pools);

/// <summary>
/// How an object handed out from the pool is put where its spawner is before it starts: the boss's shots start at
/// the boss, some of them turned by the volley's angle. Kinds without one draw their own start.
/// </summary>
public delegate void SpawnPlacing(Transform transform, Vector2 source, float heading);

/// <summary>
/// One kind of object the pools make at the scene's start and hand out during play: its id (what a wave names it
/// by and what the trace's <c>spawn</c> event calls it), its template, how many are made, and how one is set up
/// when handed out (placed by <see cref="Place"/> where given, then started by <see cref="IPooledSpawn.InitObject"/>).
/// </summary>
public sealed class SpawnKind(
    string id, SpawnRole role, ObjectTemplate template, int poolSize, TemplateField templateField, PoolField? poolField,
    SpawnPlacing? place = null)
{
    public string Id { get; } = id;

    public SpawnRole Role { get; } = role;

    public ObjectTemplate Template { get; } = template;

    public int PoolSize { get; } = poolSize;

    /// <summary>Null where the object starts from the place it draws itself.</summary>
    public SpawnPlacing? Place { get; } = place;

    /// <summary>The manager's field that holds this kind's template.</summary>
    public ref ObjectTemplate? TemplateIn(ObjectManager pools) => ref templateField(pools);

    /// <summary>False for the portal: a single object, kept in <see cref="ObjectManager.Door"/>.</summary>
    public bool IsPooled => poolField != null;

    /// <summary>The manager's array that holds this kind's pool; only for a kind that <see cref="IsPooled"/>.</summary>
    public ref SceneObject[] PoolIn(ObjectManager pools) =>
        ref (poolField ?? throw new InvalidOperationException($"{Id} is not pooled"))(pools);
}
