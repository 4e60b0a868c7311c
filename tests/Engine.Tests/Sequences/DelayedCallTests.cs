using System.Diagnostics.CodeAnalysis;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Sequences;

/// <summary>Operations to call by name, each noting "label.name@frame".</summary>
public class CallTarget(LifecycleLog log, string label) : Recorder(log, label)
{
    /// <summary>
    /// Private on purpose: the lookup by name must not be limited to public operations.
    /// </summary>
    private void Hidden() => Note(nameof(Hidden));

    public void Shown() => Note(nameof(Shown));

    /// <summary>
    /// Queues itself again each time it runs, so one call is always pending until it is cancelled.
    /// </summary>
    public void Again()
    {
        Note(nameof(Again));
        Invoke(nameof(Again), 0.05f);
    }

    public void Quit()
    {
        Note(nameof(Quit));
        // Cancels from inside a running call, while the queue is being worked through.
        CancelInvoke();
    }

    /// <summary>
    /// Takes an argument, which a call by name cannot supply, so the lookup must not match it.
    /// </summary>
    public void WithArgument(int value) => Note(nameof(WithArgument) + value);

    [SuppressMessage("Performance", "CA1822", Justification = "Looked up by name among instance operations: only its result must keep it out.")]
    public int Answer() => 42;

    [SuppressMessage("Performance", "CA1822", Justification = "Called by name, which finds instance operations only.")]
    public void Failing() => throw new InvalidOperationException("it broke");

    /// <summary>
    /// Lifecycle entries hold no "@", so the tests pick out these notes by that sign.
    /// </summary>
    protected void Note(string name) => Log.Add($"{Label}.{name}@{Engine.Time.Frame}");
}

/// <summary>An operation inherited from a base class is found too.</summary>
public sealed class DerivedCallTarget(LifecycleLog log, string label) : CallTarget(log, label);

public class DelayedCallTests
{
    private static (TestWorld World, CallTarget Target) OneTarget(bool derived = false)
    {
        var world = new TestWorld();
        var obj = world.Engine.CreateObject("target");
        var target = obj.AddComponent(derived ? new DerivedCallTarget(world.Log, "t") : new CallTarget(world.Log, "t"));
        world.Step(4);
        return (world, target);
    }

    /// <summary>
    /// In the last row Hidden is private to the base class. Reflection on a derived type does not
    /// return such methods, so the search has to go up through the base types.
    /// </summary>
    [Theory]
    [InlineData("Hidden", false)]
    [InlineData("Shown", false)]
    [InlineData("Hidden", true)]
    public void AnOperationIsCalledOnceAfterItsScaledSeconds(string operation, bool derived)
    {
        var (world, target) = OneTarget(derived);
        using (world)
        {
            target.Invoke(operation, 0.1f);
            Assert.True(target.IsInvoking(operation));
            world.Step(30);
            // Thirty steps go far beyond the due frame, so a single entry also shows that the call
            // does not repeat.
            Assert.Equal([$"t.{operation}@9"], world.Log.Entries.Where(e => e.Contains('@', StringComparison.Ordinal)));
            Assert.False(target.IsInvoking(operation));
        }
    }

    [Fact]
    public void ADelayIsFrozenAtTimeScaleZero()
    {
        var (world, target) = OneTarget();
        using (world)
        {
            target.Invoke("Shown", 0.1f);
            world.Engine.Time.TimeScale = 0f;
            world.Step(120);
            Assert.True(target.IsInvoking("Shown"));
            world.Engine.Time.TimeScale = 1f;
            world.Step(6);
            Assert.Equal(["t.Shown@129"], world.Log.Entries.Where(e => e.Contains('@', StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("WithArgument")]
    [InlineData("Answer")]
    public void ANameThatMatchesNoOperationOnlyWritesALogLine(string operation)
    {
        var (world, target) = OneTarget();
        using (world)
        {
            // Leaves only what happens from here on: ten updates and no trace of a call.
            world.Log.Clear();
            target.Invoke(operation, 0.05f);
            world.Step(10);
            Assert.Equal(["t.update"], world.Log.Entries.Where(e => !e.StartsWith("--", StringComparison.Ordinal)).Distinct());
            Assert.Equal(10, world.Log.Count("t.update"));
            Assert.Single(world.Engine.Log.Recent, l => l.Contains(operation, StringComparison.Ordinal));
            // A name that matches nothing must not stay in the queue either.
            Assert.Equal(0, world.Engine.DelayedCalls.PendingCount);
        }
    }

    [Fact]
    public void AFailingOperationIsLoggedAndPlayGoesOn()
    {
        var (world, target) = OneTarget();
        using (world)
        {
            target.Invoke("Failing", 0f);
            // Due in the same frame as the failing call and queued behind it, so it runs only if
            // the exception is caught for each call by itself.
            target.Invoke("Shown", 0f);
            world.Step();
            // The operation's own exception, as from a direct call, not reflection's wrapper around it.
            Assert.Contains(world.Engine.Log.Recent, l => l.EndsWith("CallTarget.Failing: InvalidOperationException: it broke", StringComparison.Ordinal));
            Assert.Equal(1, world.Log.Count("t.Shown@4"));
        }
    }

    [Fact]
    public void CancelInvokeCancelsEveryPendingCallOfThatBehaviourOnly()
    {
        var (world, target) = OneTarget();
        using (world)
        {
            var other = world.Engine.CreateObject("other").AddComponent(new CallTarget(world.Log, "o"));
            target.Invoke("Again", 0.05f);
            target.Invoke("Shown", 0.5f);
            other.Invoke("Shown", 0.1f);
            // Frames 4 to 7. Again runs in frame 6 and queues itself anew, so the cancel below
            // meets both that fresh call and the one still waiting from the start.
            world.Step(4);
            Assert.Equal(1, world.Log.Count("t.Again@6"));

            target.CancelInvoke();
            world.Step(60);

            Assert.False(target.IsInvoking("Again"));
            Assert.False(target.IsInvoking("Shown"));
            // The other behaviour has an operation of the same name pending, and it still runs on
            // time in frame 9: cancelling goes by behaviour, not by name.
            Assert.Equal(["t.Again@6", "o.Shown@9"], world.Log.Entries.Where(e => e.Contains('@', StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void ACallThatCancelsEarlierOnesLeavesTheRestOnTime()
    {
        var (world, target) = OneTarget();
        using (world)
        {
            var other = world.Engine.CreateObject("other").AddComponent(new CallTarget(world.Log, "o"));
            // Queued first, so that when Quit runs in frame 9 it removes an entry that stands
            // before itself. The call of the other behaviour, due in the same frame, must not be
            // skipped because the queue has shrunk.
            target.Invoke("Shown", 1f);
            target.Invoke("Quit", 0.1f);
            other.Invoke("Shown", 0.1f);
            // Long enough to reach frame 63, where the cancelled call of one second would have
            // come due.
            world.Step(60);
            Assert.Equal(["t.Quit@9", "o.Shown@9"], world.Log.Entries.Where(e => e.Contains('@', StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void CallsOfADestroyedBehaviourAreDropped()
    {
        var (world, target) = OneTarget();
        using (world)
        {
            target.Invoke("Shown", 0.1f);
            // The object is destroyed while its call is pending; the call must leave the queue
            // without running, so that nothing is left to count.
            world.Engine.Destroy(target.Owner);
            world.Step(30);
            Assert.Equal(0, world.Engine.DelayedCalls.PendingCount);
            Assert.DoesNotContain(world.Log.Entries, e => e.Contains('@', StringComparison.Ordinal));
        }
    }
}
