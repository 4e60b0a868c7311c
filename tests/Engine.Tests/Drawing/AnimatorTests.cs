/*
 * Checks the animator's state machine: transitions by bool, trigger and end of state, timed
 * events, poses, and the jumps made by Play and Restart. Controller() builds one animator with
 * three states whose callbacks write to the world's log, and the tests step the world and read the
 * log back by prefix through Lines(). The expected numbers follow from 60 steps to the second and
 * frames counted from 0, so a clock started in frame 0 reaches 0.5 s in frame 29. A step that
 * changes state leaves the new state's clock at zero, and it starts to run in the next step.
 */
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Tests.Fixtures;

namespace TumbleTumble.Engine.Tests.Drawing;

/// <summary>Receives animation events as operations by name.</summary>
public sealed class EventReceiver(LifecycleLog log) : Recorder(log, "receiver")
{
    /// <summary>
    /// Private, yet the animation event still reaches it by name; Land below covers the public
    /// case.
    /// </summary>
    private void Flash() => Log.Add($"receiver.Flash@{Engine.Time.Frame}");

    public void Land() => Log.Add($"receiver.Land@{Engine.Time.Frame}");
}

public class AnimatorTests
{
    /// <summary>
    /// Idle (looping, 1 s, Flash at 0.5 s) goes to Run while "moving", and to Hit on "hit"; Run goes back when not
    /// "moving"; Hit (0.5 s, Land at 0.25 s) goes back to Idle at its end. Every pose and state left is logged.
    /// </summary>
    private static (TestWorld World, Animator Animator) Controller()
    {
        var world = new TestWorld();
        var obj = world.Engine.CreateObject("craft");
        // Update lines are switched off to keep thousands of them out of the log in the long runs.
        obj.AddComponent(new EventReceiver(world.Log) { LogUpdates = false });
        var animator = obj.AddComponent(new Animator());
        // Idle is added first and is the state the tests find current without calling Play, and
        // the one Restart returns to.
        var idle = animator.AddState(new AnimatorState("Idle") { Length = 1f, Loop = true, Pose = (_, t) => world.Log.Add($"pose.Idle {t:0.000}") });
        idle.Events.Add(new AnimationEvent(0.5f, "Flash"));
        idle.Transitions.Add(new AnimatorTransition("Run") { Bool = "moving" });
        idle.Transitions.Add(new AnimatorTransition("Hit") { Trigger = "hit" });
        var run = animator.AddState(new AnimatorState("Run") { Loop = true });
        run.Transitions.Add(new AnimatorTransition("Idle") { Bool = "moving", BoolValue = false });
        var hit = animator.AddState(new AnimatorState("Hit") { Length = 0.5f });
        hit.Events.Add(new AnimationEvent(0.25f, "Land"));
        hit.Transitions.Add(new AnimatorTransition("Idle") { AtEnd = true });
        foreach (var state in animator.States)
        {
            // By the time Exited is raised, Current is already the new state, so the line names
            // both ends of the move. The loop variable is fresh on each pass, so each handler
            // keeps its own state's name.
            state.Exited += a => world.Log.Add($"left.{state.Name} for {a.Current!.Name}");
        }
        return (world, animator);
    }

    private static List<string> Lines(TestWorld world, string prefix) =>
        world.Log.Entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void ABoolMovesBetweenStatesWhileItHoldsAndTheStateLeftIsNotified()
    {
        var (world, animator) = Controller();
        using (world)
        {
            world.Step(3);
            Assert.Equal("Idle", animator.Current!.Name);

            animator.SetBool("moving", true);
            world.Step();
            Assert.Equal("Run", animator.Current!.Name);
            // The step that makes the transition does not also advance the new state, so its clock
            // still reads exactly zero.
            Assert.Equal(0f, animator.StateTime);
            world.Step(5);
            Assert.Equal("Run", animator.Current!.Name);

            animator.SetBool("moving", false);
            world.Step();
            Assert.Equal("Idle", animator.Current!.Name);
            Assert.Equal(["left.Idle for Run", "left.Run for Idle"], Lines(world, "left."));
        }
    }

    [Fact]
    public void ATriggerIsConsumedByItsTransitionAndAtEndWaitsForTheStateToPlayOnce()
    {
        var (world, animator) = Controller();
        using (world)
        {
            world.Step();
            animator.SetTrigger("hit");
            world.Step();
            Assert.Equal("Hit", animator.Current!.Name);
            // A trigger left set would send Idle straight back to Hit when Hit ends.
            Assert.False(animator.IsTriggerSet("hit"));

            // Hit was entered in frame 1. These 29 steps bring its clock to 29/60 s, just short of
            // its 0.5 s length, and the next one, frame 31, ends it. Land, at 0.25 s, is due 15
            // steps after entry, in frame 16.
            world.Step(29);
            Assert.Equal("Hit", animator.Current!.Name);
            world.Step();
            Assert.Equal("Idle", animator.Current!.Name);
            Assert.Equal(["left.Idle for Hit", "left.Hit for Idle"], Lines(world, "left."));
            // The event half way through Hit went to the behaviour's public operation once.
            Assert.Equal(["receiver.Land@16"], Lines(world, "receiver.Land"));
        }
    }

    [Fact]
    public void EventsCallAnOperationOnEachPassOfALoopingState()
    {
        var (world, _) = Controller();
        using (world)
        {
            // The clock reaches 0.5 s at the 30th step, frame 29, and again every 60 frames.
            world.Step(150);
            Assert.Equal(["receiver.Flash@29", "receiver.Flash@89", "receiver.Flash@149"], Lines(world, "receiver.Flash"));

            // Ten minutes on, the loop still keeps time to the frame.
            world.Step(36_000 - 150);
            var flashes = Lines(world, "receiver.Flash");
            Assert.Equal(600, flashes.Count);
            // 36,000 steps are 600 passes, and the last flash falls at 29 + 599 × 60 = 35,969. A
            // clock that gathered rounding error would drift off this frame.
            Assert.Equal("receiver.Flash@35969", flashes[^1]);
        }
    }

    [Fact]
    public void AnEventAtTheStartFiresOncePerEntryAndNotOverAndOverWhileTimeStands()
    {
        var (world, animator) = Controller();
        using (world)
        {
            animator.FindState("Run")!.Events.Add(new AnimationEvent(0f, "Land"));
            world.Step();
            // Scaled time stands still, but frames are still counted and transitions still taken:
            // Run is entered during frames 1 to 10.
            world.Engine.Time.TimeScale = 0f;
            animator.SetBool("moving", true);
            world.Step(10);
            Assert.Equal("Run", animator.Current!.Name);
            Assert.Empty(Lines(world, "receiver.Land"));

            world.Engine.Time.TimeScale = 1f;
            world.Step(10);
            // The event at 0 waits for the clock to move, so it fires in frame 11, the first with
            // time running, and not again in the nine that follow.
            Assert.Equal(["receiver.Land@11"], Lines(world, "receiver.Land"));
        }
    }

    [Fact]
    public void APoseFollowsTheStateClockAndWrapsInALoop()
    {
        var (world, _) = Controller();
        using (world)
        {
            world.Step(66);
            var poses = Lines(world, "pose.");
            Assert.Equal(66, poses.Count);
            // The pose is applied after the clock advances, so the first shows 1/60 s and not 0.
            // The 66th is at 1.1 s, which wraps to 0.1 in the one-second loop.
            Assert.Equal("pose.Idle 0.017", poses[0]);
            Assert.Equal("pose.Idle 0.500", poses[29]);
            Assert.Equal("pose.Idle 0.100", poses[65]);
        }
    }

    [Fact]
    public void ADisabledAnimatorStandsStill()
    {
        var (world, animator) = Controller();
        using (world)
        {
            world.Step(10);
            var clock = animator.StateTime;
            var poses = Lines(world, "pose.").Count;

            animator.Enabled = false;
            animator.SetBool("moving", true);
            // Sixty steps would carry an enabled Idle past its Flash at 0.5 s, so the empty list
            // below shows that events stop as well.
            world.Step(60);
            Assert.Equal("Idle", animator.Current!.Name);
            Assert.Equal(clock, animator.StateTime);
            Assert.Equal(poses, Lines(world, "pose.").Count);
            Assert.Empty(Lines(world, "receiver.Flash"));

            animator.Enabled = true;
            // The bool set while disabled was kept, and the first enabled step acts on it.
            world.Step();
            Assert.Equal("Run", animator.Current!.Name);
        }
    }

    [Fact]
    public void PlayAndRestartJumpToAStateWithItsClockAtZero()
    {
        var (world, animator) = Controller();
        using (world)
        {
            world.Step(5);
            animator.Play("Hit");
            // Play takes effect in the call itself, with no step needed, and the state left is
            // still notified.
            Assert.Equal("Hit", animator.Current!.Name);
            Assert.Equal(0f, animator.StateTime);
            Assert.Equal(["left.Idle for Hit"], Lines(world, "left."));

            // An unknown state name changes nothing and does not throw.
            animator.Play("Nowhere");
            Assert.Equal("Hit", animator.Current!.Name);

            world.Step(3);
            animator.Restart();
            Assert.Equal("Idle", animator.Current!.Name);
            Assert.Equal(0f, animator.StateTime);
        }
    }
}
