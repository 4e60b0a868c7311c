/*
 * Checks how Transform turns local values into world values and back. TurnedScaledParent builds
 * the shared setup, a child under a moved, turned and scaled parent, and the tests read, set or
 * reparent it and compare with results worked out by hand. Angles are in degrees and grow
 * counter-clockwise, with 0 pointing up along (0, 1). Each test disposes the world it gets.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Decimal places compared. Sines and cosines in floats leave small errors, so exact equality
    /// would fail on right results.
    /// </summary>
    private const int Digits = 4;

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Digits);
        Assert.Equal(expected.Y, actual.Y, Digits);
    }

    /// <summary>A parent at (1, 2), turned 90° and scaled 2, with a child at local (1, 0), turned 30°.</summary>
    private static (TestWorld World, SceneObject Parent, SceneObject Child) TurnedScaledParent()
    {
        // Handed to the caller undisposed, because the objects are still in use; the caller wraps
        // it in a using.
        var world = new TestWorld();
        var parent = world.Engine.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector2(1f, 2f);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector2(2f);
        var child = world.Engine.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector2(1f, 0f);
        child.Transform.LocalRotation = 30f;
        return (world, parent, child);
    }

    [Fact]
    public void WorldValuesComposeThroughTheParent()
    {
        var (world, _, child) = TurnedScaledParent();
        using (world)
        {
            // (1, 0) scaled to (2, 0), turned a quarter counter-clockwise to (0, 2), moved by (1, 2).
            Near(new Vector2(1f, 4f), child.Transform.Position);
            // Rotations add up: the parent's 90 plus the child's 30.
            Assert.Equal(120f, child.Transform.Rotation, Digits);
            Near(new Vector2(2f), child.Transform.LossyScale);
            Near(Direction.FromAngle(120f), child.Transform.Up);

            var grandchild = world.Engine.CreateObject("grandchild", child);
            grandchild.Transform.LocalPosition = new Vector2(0f, 1f);
            // One unit along the child's up axis, doubled by the parent's scale.
            Near(new Vector2(1f, 4f) + (2f * Direction.FromAngle(120f)), grandchild.Transform.Position);
        }
    }

    [Fact]
    public void SettingWorldValuesUnderATurnedScaledParentSetsTheMatchingLocalOnes()
    {
        var (world, _, child) = TurnedScaledParent();
        using (world)
        {
            // Position is set before rotation and read again at the end, which shows that turning
            // the child doesn't move it.
            child.Transform.Position = new Vector2(-3f, 6f);
            child.Transform.Rotation = 45f;

            // (−3, 6) − (1, 2) = (−4, 4); turned back a quarter: (4, 4); halved: (2, 2).
            Near(new Vector2(2f, 2f), child.Transform.LocalPosition);
            // The wanted 45 less the parent's 90.
            Assert.Equal(-45f, child.Transform.LocalRotation, Digits);
            Near(new Vector2(-3f, 6f), child.Transform.Position);
        }
    }

    [Fact]
    public void KeepingTheWorldPositionWhenReparenting()
    {
        var (world, parent, child) = TurnedScaledParent();
        using (world)
        {
            var before = child.Transform.Position;
            // With no parent, local values are world values, so they must be rewritten to hold the
            // old place. The rotation of 120 is kept along with it.
            child.SetParent(null, keepWorldPosition: true);
            Near(before, child.Transform.Position);
            Assert.Equal(120f, child.Transform.Rotation, Digits);

            // Here only the link is checked: the child has its parent again and is no longer
            // listed as a root.
            child.SetParent(parent);
            Assert.Same(parent, child.Parent);
            Assert.DoesNotContain(child, world.Engine.Roots);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 0f, 1f)]
    [InlineData(90f, 1f, 1f, -1f, 0f)]
    [InlineData(90f, 3f, 1f, -1f, 0f)]
    [InlineData(-30f, 1f, 2f, 0.5f, 0.8660254f)]
    [InlineData(180f, 0.25f, 4f, 0f, -1f)]
    public void TranslateSelfMovesAlongTheOwnUpAxisUnstretchedByScale(float angle, float ownScale, float parentScale, float dx, float dy)
    {
        using var world = new TestWorld();
        var parent = world.Engine.CreateObject("parent");
        parent.Transform.LocalScale = new Vector2(parentScale);
        var craft = world.Engine.CreateObject("craft", parent);
        craft.Transform.LocalPosition = new Vector2(0.5f, 0.5f);
        craft.Transform.LocalScale = new Vector2(ownScale);
        // Sets the world angle; the parent is scaled but not turned, so the local angle is the
        // same.
        craft.Transform.Rotation = angle;
        var start = craft.Transform.Position;

        // One unit must stay one world unit whatever the scales. With the craft at 3 and 90°, the
        // move is (-1, 0), not (-3, 0).
        craft.Transform.TranslateSelf(new Vector2(0f, 1f));

        Near(new Vector2(dx, dy), craft.Transform.Position - start);
        // Checks the table's own numbers against the angle: -30° gives (0.5, 0.866), up and to the
        // right.
        Near(Direction.FromAngle(angle), new Vector2(dx, dy));
    }
}
