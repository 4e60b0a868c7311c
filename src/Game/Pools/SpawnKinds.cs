using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.BossFight.Laser;
using TumbleTumble.Game.BossFight.Missile;
using TumbleTumble.Game.BossFight.Oil;
using TumbleTumble.Game.BossFight.Shots;
using TumbleTumble.Game.Obstacles.Circle;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Obstacles.Star;
using TumbleTumble.Game.Obstacles.Triangle;
using TumbleTumble.Game.Portal;

namespace TumbleTumble.Game.Pools;

/// <summary>
/// Every kind of object the pools hand out, in the order the pools are made. The ids are what the round table's
/// waves and the trace's <c>spawn</c> events name; outside tools read them, so they never change. A new kind is one
/// row here (and its template and pool fields in <see cref="ObjectManager"/>).
/// </summary>
public static class SpawnKinds
{
    public static readonly SpawnKind BigCircle = new("object1", SpawnRole.Obstacle, CircleTemplate.BigCircle, 15, static m => ref m.object1, static m => ref m.obstacle1);
    public static readonly SpawnKind SmallCircle = new("object2", SpawnRole.Obstacle, CircleTemplate.SmallCircle, 15, static m => ref m.object2, static m => ref m.obstacle2);
    public static readonly SpawnKind Triangle = new("object3", SpawnRole.Obstacle, TriangleTemplate.Triangle, 15, static m => ref m.object3, static m => ref m.obstacle3);
    public static readonly SpawnKind Star = new("object4", SpawnRole.Obstacle, StarTemplate.Star, 15, static m => ref m.object4, static m => ref m.obstacle4);
    public static readonly SpawnKind Firework = new("object5", SpawnRole.Obstacle, FireworkTemplate.Firework, 15, static m => ref m.object5, static m => ref m.obstacle5);

    /// <summary>The portal; its template is the manager's <c>object6</c>, and the trace calls its spawn "door".</summary>
    public static readonly SpawnKind Door = new("door", SpawnRole.Portal, PortalTemplate.Portal, 1, static m => ref m.object6, null);

    public static readonly SpawnKind Boss = new("object7", SpawnRole.Boss, BossRoundTemplates.Boss, 1, static m => ref m.object7, static m => ref m.Boss);
    public static readonly SpawnKind Scatter = new("object8", SpawnRole.BossRound, ShotTemplates.Scatter, 50, static m => ref m.object8, static m => ref m.ScatterAttacks, AtSourceTurned);
    public static readonly SpawnKind GuidedMissile = new("object9", SpawnRole.BossRound, MissileTemplate.GuidedMissile, 10, static m => ref m.object9, static m => ref m.GuidedMissileAttacks, AtSource);
    public static readonly SpawnKind Razer = new("object10", SpawnRole.BossRound, LaserTemplate.Razer, 5, static m => ref m.object10, static m => ref m.RazerAttacks, AtSource);
    public static readonly SpawnKind Windmill = new("object11", SpawnRole.BossRound, ShotTemplates.Windmill, 40, static m => ref m.object11, static m => ref m.WindmillAttacks, AtSourceTurned);
    public static readonly SpawnKind Rapid = new("object12", SpawnRole.BossRound, ShotTemplates.Rapid, 10, static m => ref m.object12, static m => ref m.RapidAttacks, AtSource);
    public static readonly SpawnKind Oil = new("object13", SpawnRole.BossRound, OilTemplate.Oil, 5, static m => ref m.object13, static m => ref m.Oils);

    public static readonly SpawnKind[] All =
        [BigCircle, SmallCircle, Triangle, Star, Firework, Door, Boss, Scatter, GuidedMissile, Razer, Windmill, Rapid, Oil];

    /// <summary>The stage's obstacles, in the order endless mode sends them (its sequence number 1 is the first).</summary>
    public static readonly SpawnKind[] Obstacles = [.. All.Where(static k => k.Role == SpawnRole.Obstacle)];

    /// <summary>The pooled kind of an id, or null for an id that names none (the portal has no pool to hand out from).</summary>
    public static SpawnKind? Find(string id)
    {
        foreach (var kind in All)
        {
            if (kind.IsPooled && string.Equals(kind.Id, id, StringComparison.Ordinal))
            {
                return kind;
            }
        }
        return null;
    }

    /// <summary>The boss's aimed shots, missiles and lasers start at the boss and aim themselves.</summary>
    private static void AtSource(Transform transform, Vector2 source, float heading) => transform.Position = source;

    /// <summary>The scatter and windmill shots start at the boss, turned by their volley's angle from straight up.</summary>
    private static void AtSourceTurned(Transform transform, Vector2 source, float heading)
    {
        transform.Position = source;
        transform.LocalRotation = heading;
    }
}
