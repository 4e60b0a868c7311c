/*
 * Covers the portal from growing in to being put away, and the gauge that shows how much of the
 * round is left. The portal tests steer by where the craft is parked: on the spot while the portal
 * grows, or aside until it is open and then moved in. Entry shows in the sound, the disabled door
 * collider and the craft's changeAble_, and the next round follows some time later. The gauge
 * tests set the round clock themselves or let it run.
 */
using System.Numerics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Portal;
using TumbleTumble.Game.Tests.Modes.Stage;
using State = TumbleTumble.Game.Core.GameManagerLogic.State;

namespace TumbleTumble.Game.Tests.Portal;

public class PortalTests
{
    [Fact]
    public void ThePortalCanBeEnteredOnlyOnceItHasGrownIn()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(Vector2.Zero);
        stage.Pools.CreateDoor();

        // The craft sits in the portal's spot all along; the portal takes it the step it has grown in.
        var growing = 0;
        // changeAble_ turns false when the portal takes the craft, which ends the loop; 200 is a
        // guard against a portal that never opens.
        while (stage.Controller.changeAble_ && growing < 200)
        {
            Assert.False(stage.DoorCollider.Enabled);
            stage.Game.Step();
            growing++;
        }
        // The ring grows by 0.01 a step, so about 90 steps add the 0.9 it needs to pass full size.
        Assert.InRange(growing, 89, 92);
        Assert.All(stage.Door.GetComponent<Door>()!.elements, e => Assert.True(e.Transform.LocalScale.X > 1f));
        Assert.Equal(1, stage.Sounds("portal"));
        // The collider is off again in the very step of the entry, which keeps the entry from
        // counting twice.
        Assert.False(stage.DoorCollider.Enabled);
        Assert.False(stage.Controller.AcceptsHits);
    }

    [Fact]
    public void AnEnteredPortalCountsOnceThenSwellsFadesAndIsPutAwayReset()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves().ParkCraft(new Vector2(5f, 0f));
        // The craft waits at X 5 while the portal opens, so the entry happens in the one step
        // after it is moved, not during the growth.
        stage.OpenDoor();
        // Hull and core sensor both reach into the portal in the same step.
        stage.ParkCraft(Vector2.Zero);
        stage.Game.Step();
        Assert.Equal(1, stage.Sounds("portal"));
        Assert.False(stage.DoorCollider.Enabled);

        var ring = stage.Door.FindChild("Ring")!;
        var tint = ring.GetComponent<SpriteRenderer>()!;
        var fading = 0;
        var lastAlpha = tint.Tint.A;
        while (stage.Door.ActiveSelf && fading < 100)
        {
            Assert.True(tint.Tint.A <= lastAlpha);
            lastAlpha = tint.Tint.A;
            stage.Game.Step();
            fading++;
        }
        // About 50 frames of fading, or five sixths of a second at 60 a second.
        Assert.InRange(fading, 49, 52);
        for (var i = 0; i < stage.Door.ChildCount; i++)
        {
            var child = stage.Door.GetChild(i);
            Assert.Equal(Vector2.One, child.Transform.LocalScale);
            var sprite = child.GetComponent<SpriteRenderer>();
            // A child without a renderer has no tint to reset and is checked for its size alone.
            if (sprite != null)
            {
                Assert.Equal(Color.White, sprite.Tint);
            }
        }

        Assert.True(stage.Game.StepUntil(() => stage.Round.round_order_ == 2, 300));
        // A further second gives a doubled entry time to show up as a second round event, medal or
        // sound.
        stage.Game.StepSeconds(1f);
        Assert.Single(stage.Game.Events("round"), l => l.Fields["n"] == "2");
        Assert.Single(stage.Game.Events("medal"));
        Assert.Equal(1, stage.Sounds("portal"));
    }

    [Theory]
    [InlineData(1, 3f, 0.75f)]
    [InlineData(1, 0f, 1f)]
    [InlineData(1, 11f, 1f / 12f)]
    [InlineData(1, 13f, 0f)]
    [InlineData(4, 3f, 0.8f)]
    [InlineData(12, 5f, 0.5f)]
    public void TheGaugeShowsTheShareOfTheRoundLeft(int round, float elapsed, float fill)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var gauge = stage.Game.Engine.FindComponent<DoorGauge>()!;
        // Round and clock are written directly and no frame runs before ChangeValue, so the share
        // is exact. Round 1 lasts 12 s: 3 s gone leave 9 / 12 = 0.75. Round 4 lasts 15 s, giving
        // 12 / 15 = 0.8, and round 12 lasts 10 s.
        stage.Round.round_order_ = round;
        stage.Round.round_elapsed_time_ = elapsed;
        gauge.ChangeValue();
        Assert.Equal(fill, gauge.content!.FillAmount, 4);
        // Past the round's end currentFill may drop below zero, such as (12 − 13) / 12, so it is
        // floored before comparing. The picture's FillAmount has to be 0 by itself.
        Assert.Equal(fill, Math.Max(gauge.currentFill, 0f), 4);
    }

    [Fact]
    public void TheGaugeDrainsWithTheRoundClockAndHoldsOutsidePlaying()
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var gauge = stage.Game.Engine.FindComponent<DoorGauge>()!;
        stage.Game.StepSeconds(3f);
        Assert.Equal(0.75f, gauge.content!.FillAmount, 2);

        stage.Manager.state_ = State.CountDown;
        // Nine seconds gone would show as 0.25 if the gauge read the clock outside Playing.
        stage.Round.round_elapsed_time_ = 9f;
        stage.Game.Step(10);
        Assert.Equal(0.75f, gauge.content.FillAmount, 2);
    }
}
