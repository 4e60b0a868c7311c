using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Physics;

/// <summary>
/// The physics world skips the pairs that neither touched nor can touch; its contacts must be those of a walk over
/// every pair, in that walk's order (the recorded traces depend on it). A crowd of circles and polygons milling about
/// in a small space, some switched off and on, a few with shapes that meet nothing, is checked against such a walk.
/// </summary>
public class CrowdContactOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ContactsComeAsAWalkOverEveryPairWouldGiveThem(int seed)
    {
        var random = new Random(seed);
        using var world = new TestWorld();
        var things = new List<(SceneObject Obj, Collider Collider)>();
        for (var i = 0; i < 70; i++)
        {
            var obj = world.Spawn($"t{i}").Owner;
            obj.Transform.LocalPosition = new Vector2(random.NextSingle() * 8f, random.NextSingle() * 3f);
            obj.Transform.LocalRotation = random.NextSingle() * 360f;
            // A few without a body: they meet only those with one.
            if (i % 7 != 3)
            {
                obj.AddComponent(new Body { Type = BodyType.Kinematic });
            }
            Collider collider = (i % 11) switch
            {
                5 => new PolygonCollider([]),
                < 4 => PolygonCollider.Box(new Vector2(0.3f + random.NextSingle(), 0.2f + random.NextSingle()), isTrigger: i % 2 == 0),
                _ => new CircleCollider(0.1f + (random.NextSingle() * 0.5f), isTrigger: i % 3 != 0),
            };
            obj.AddComponent(collider);
            things.Add((obj, collider));
        }
        var walk = new AllPairsWalk(things.Select(t => t.Collider).ToList());
        var expected = new List<string>();
        for (var step = 0; step < 240; step++)
        {
            foreach (var (obj, collider) in things)
            {
                obj.Transform.LocalPosition += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.2f;
                if (random.Next(40) == 0)
                {
                    collider.Enabled = !collider.Enabled;
                }
            }
            // A far jump (a pooled object handed out again elsewhere) and one into the crowd's middle.
            things[step % things.Count].Obj.Transform.LocalPosition = step % 2 == 0 ? new Vector2(40f, 40f) : new Vector2(4f, 1.5f);
            var before = world.Log.Entries.Count;
            world.Engine.Step(TestWorld.Dt);
            var reported = world.Log.Entries.Skip(before).Where(e => e.Contains(':', StringComparison.Ordinal)).ToList();
            expected.Clear();
            walk.Step(expected);
            Assert.Equal(expected, reported);
        }
        Assert.True(walk.Reported > 200, $"the crowd met too seldom to show anything ({walk.Reported} contacts)");
    }

    /// <summary>What the world reports when every pair is tried, in the order of the colliders' creation.</summary>
    private sealed class AllPairsWalk(List<Collider> colliders)
    {
        private readonly HashSet<(int, int)> touching = [];

        public int Reported { get; private set; }

        public void Step(List<string> contacts)
        {
            var live = new List<int>();
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.IsLive)
                {
                    c.UpdateWorldShape(c.Owner.Transform.WorldMatrix);
                    live.Add(i);
                }
                else
                {
                    touching.RemoveWhere(p => p.Item1 == i || p.Item2 == i);
                }
            }
            for (var x = 0; x < live.Count; x++)
            {
                for (var y = x + 1; y < live.Count; y++)
                {
                    var (i, j) = (live[x], live[y]);
                    var (a, b) = (colliders[i], colliders[j]);
                    if (a.FindBody() == null && b.FindBody() == null)
                    {
                        continue;
                    }
                    var overlapping = a.AabbMax.X >= b.AabbMin.X && b.AabbMax.X >= a.AabbMin.X
                        && a.AabbMax.Y >= b.AabbMin.Y && b.AabbMax.Y >= a.AabbMin.Y && PhysicsWorld.Overlap(a, b);
                    if (overlapping && touching.Add((i, j)))
                    {
                        var kind = a.IsTrigger || b.IsTrigger ? "trigger" : "collision";
                        contacts.Add($"{a.Owner.Name}.{kind}:{b.Owner.Name}");
                        contacts.Add($"{b.Owner.Name}.{kind}:{a.Owner.Name}");
                        Reported++;
                    }
                    else if (!overlapping)
                    {
                        touching.Remove((i, j));
                    }
                }
            }
        }
    }
}
