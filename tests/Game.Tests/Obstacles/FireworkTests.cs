/*
 * Follows a firework from rising rocket to burst and on to its two endings, by time or by losing
 * its last fragment, and checks what an explosion does before and after the burst. Most tests
 * start from RocketAtTheMiddle and step until isboom is set. They then compare the fragments that
 * are really active with the rocket's own counter, childObject_life_time_. The rocket's object
 * stays active after the burst and is put away only when the whole firework is over.
 */
using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Modes.Stage;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Obstacles;

public class FireworkTests
{
    /// <summary>A rocket handed out and moved to the middle of the field, set to burst on the next frame.</summary>
    private static FireWorkObstacle_2 RocketAtTheMiddle(Stage stage)
    {
        var obj = stage.Pools.MakeObj(SpawnKinds.Firework.Id)!;
        var rocket = obj.GetComponent<FireWorkObstacle_2>()!;
        // InitObject must come first, since it puts the rocket at Y −7 and would undo the move to
        // the middle. A TargetTime of 0.01 s is shorter than one frame of 1/60 s, so the next step
        // reaches it.
        rocket.InitObject();
        obj.Transform.Position = Vector2.Zero;
        rocket.TargetTime = 0.01f;
        return rocket;
    }

    /// <summary>
    /// Counts from the objects' own active flags, independent of childObject_life_time_, so a test
    /// can hold one against the other.
    /// </summary>
    private static int ActiveFragments(FireWorkObstacle_2 rocket) => rocket.childObjects.Count(f => f.ActiveSelf);

    [Fact]
    public void TheRisingRocketHurtsAndTheBurstOneDoesNot()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(5f, -2.5f));
        var obj = stage.Pools.MakeObj(SpawnKinds.Firework.Id)!;
        var rocket = obj.GetComponent<FireWorkObstacle_2>()!;
        rocket.InitObject();
        var collider = obj.GetComponent<Collider>()!;
        Assert.Equal(-7f, obj.Transform.Position.Y);
        // The counter is already full at hand-out while no fragment is active yet; the two agree
        // only from the burst on.
        Assert.Equal(FireWorkObstacle_2.Fragments, rocket.childObject_life_time_);
        Assert.Equal(0, ActiveFragments(rocket));

        // Thirty frames are half a second at 60 a second, which is why the expected rise is 0.5 ×
        // Speed.
        stage.Game.Step(30);
        Assert.True(collider.Enabled);
        Assert.Equal(-7f + (0.5f * rocket.Speed), obj.Transform.Position.Y, 1);

        Assert.True(stage.Game.StepUntil(() => rocket.isboom, 300));
        Assert.False(collider.Enabled);
        Assert.Equal(FireWorkObstacle_2.Fragments, ActiveFragments(rocket));
        // The burst rocket is hidden by its alpha and not by deactivating it, because its object
        // has to live on while the fragments fly.
        Assert.Equal(0f, obj.GetComponent<SpriteRenderer>()!.Tint.A);
    }

    [Fact]
    public void TheFireworkIsGoneAfterTwoAndAHalfSecondsOfPlayingFromItsBurst()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(8f, 4f));
        var rocket = RocketAtTheMiddle(stage);
        Assert.True(stage.Game.StepUntil(() => rocket.isboom, 5));

        // A second outside Playing does not count.
        var playing = 0;
        stage.Game.Step(60);
        playing += 60;
        // These 60 frames are left out of the count on purpose: if the firework's clock ran on in
        // Waiting, it would end about 60 counted frames too early.
        stage.Manager.state_ = State.Waiting;
        stage.Game.Step(60);
        stage.Manager.state_ = State.Playing;
        // The limit of 400 keeps the test from hanging should the firework fail to end.
        while (rocket.Owner.ActiveSelf && playing < 400)
        {
            // A full set of fragments up to the last frame shows that the time ends the firework
            // here, not the loss of fragments.
            Assert.Equal(FireWorkObstacle_2.Fragments, ActiveFragments(rocket));
            stage.Game.Step();
            playing++;
        }
        Assert.False(rocket.Owner.ActiveSelf);
        // 2.5 s × 60 = 150 frames, with a few to spare for the frames in which the burst and the
        // end are noticed.
        Assert.InRange(playing, 148, 153);
    }

    [Fact]
    public void TheFireworkEndsWhenItsEighthFragmentLeavesThroughAWall()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(8f, 4f));
        var rocket = RocketAtTheMiddle(stage);
        Assert.True(stage.Game.StepUntil(() => rocket.isboom, 5));
        foreach (var fragment in rocket.childObjects)
        {
            // At 30 units a second a fragment covers 0.5 a frame, so the 40 frames below allow 20
            // units, enough to reach the walls. They are also far fewer than the 150 frames of the
            // timed ending, so that cannot be what ends the firework.
            fragment.GetComponent<FireWorkChildObstacle_2>()!.Speed = 30f;
        }

        // Each fragment that reaches a wall is gone on its own and counted; the rest fly on.
        for (var frame = 0; frame < 40 && rocket.Owner.ActiveSelf; frame++)
        {
            Assert.Equal(ActiveFragments(rocket), rocket.childObject_life_time_);
            stage.Game.Step();
        }
        Assert.False(rocket.Owner.ActiveSelf);
        Assert.Equal(0, rocket.childObject_life_time_);
    }

    [Fact]
    public void AFragmentTouchingSomethingOtherThanAWallFliesOn()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(8f, 4f));
        var rocket = RocketAtTheMiddle(stage);
        Assert.True(stage.Game.StepUntil(() => rocket.isboom, 5));
        stage.Game.Step(10);

        var fragment = rocket.childObjects[2];
        // The craft serves as the contact that is no wall. The counter has to stay full as well as
        // the fragment active, or the firework would end one fragment early.
        stage.ParkCraft(fragment.Transform.Position);
        stage.Game.Step();
        Assert.True(fragment.ActiveSelf);
        Assert.Equal(FireWorkObstacle_2.Fragments, rocket.childObject_life_time_);
        Assert.True(rocket.Owner.ActiveSelf);
    }

    [Fact]
    public void ExplodingABurstFireworkTakesItsFragmentsAndTheNextSpawnShowsTheRocketAgain()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(8f, 4f));
        var rocket = RocketAtTheMiddle(stage);
        Assert.True(stage.Game.StepUntil(() => rocket.isboom, 5));

        stage.Pools.Explosion();
        var sprite = rocket.Owner.GetComponent<SpriteRenderer>()!;
        Assert.True(rocket.Owner.ActiveSelf);
        Assert.Equal(0, ActiveFragments(rocket));
        Assert.False(sprite.Shown);

        // The burst set the alpha to 0 and the explosion hid the sprite, two separate switches. A
        // new spawn has to undo both, along with the disabled collider and isboom.
        rocket.InitObject();
        Assert.True(sprite.Shown);
        Assert.Equal(1f, sprite.Tint.A);
        Assert.True(rocket.Owner.GetComponent<Collider>()!.Enabled);
        Assert.False(rocket.isboom);
    }

    [Fact]
    public void ARocketBlownUpBeforeItsBurstNeverBurstsIntoLiveFragments()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(8f, 4f));
        var rocket = RocketAtTheMiddle(stage);
        // Replaces the helper's 0.01 s so that the explosion comes before the burst. The second
        // stepped afterwards runs well past the 0.5 s at which the rocket would have burst.
        rocket.TargetTime = 0.5f;
        stage.Pools.Explosion();
        stage.Game.StepSeconds(1f);
        Assert.True(rocket.Owner.ActiveSelf);
        Assert.Equal(0, ActiveFragments(rocket));
        Assert.False(rocket.Owner.GetComponent<Collider>()!.Enabled);
    }
}
