/*
 * Checks the forecast on two bent paths without playing them out. Each test builds its objects by
 * hand in a harness with no scene loaded, wraps them with Forecast, calls Observe once, and only
 * then reads the flat Place and Reach arrays. The game is not stepped in between, so the later
 * positions come from the forecast alone.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Obstacles.Circle;
using TumbleTumble.Game.Obstacles.Firework;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Craft;

/// <summary>What the autopilot foresees of a threat whose path bends: a circle off a wall, a firework's fragments before the burst.</summary>
public sealed class ThreatForecastTests
{
    /// <summary>
    /// The four arrays run in parallel, one entry per object; the last holds the parent's firework,
    /// or null for an object with no parent.
    /// </summary>
    private static ThreatForecast Forecast(params SceneObject[] objects) =>
        new(objects, [.. objects.Select(ThreatForecast.MotionOf)], new bool[objects.Length], [.. objects.Select(o => o.Parent?.GetComponent<FireWorkObstacle_2>())]);

    /// <summary>
    /// Each threat has Steps entries in a row, the first one StepSeconds ahead, hence the minus
    /// one; seconds must round to at least one step.
    /// </summary>
    private static Vector2 At(ThreatForecast forecast, int threat, float seconds) =>
        forecast.Place[(threat * ThreatForecast.Steps) + (int)MathF.Round(seconds / ThreatForecast.StepSeconds) - 1];

    [Fact]
    public void ACircleHeadingIntoTheRightWallIsForeseenComingBackOffIt()
    {
        using var game = new GameHarness();
        var circle = game.Engine.CreateObject("Circle");
        circle.AddComponent(new CircleCollider(0.45f));
        circle.AddComponent(new CircleObstacle { Speed = 3f, init = true });
        circle.Transform.Position = new Vector2(8f, 0f);
        circle.Transform.Rotation = -90f;
        var forecast = Forecast(circle);

        forecast.Observe(GameHarness.Dt);

        Assert.Equal(1, forecast.LiveCount);
        // Out to the face less its reach (8.85) in about 0.28 s, then back the way it came.
        Assert.InRange(At(forecast, 0, 0.2f).X, 8.55f, 8.65f);
        // Without the wall the circle would be at 8 + 3 × 0.8 = 10.4, so only a foreseen bounce
        // lands in this range.
        Assert.InRange(At(forecast, 0, 0.8f).X, 7.5f, 7.8f);
        Assert.InRange(MathF.Abs(At(forecast, 0, 0.8f).Y), 0f, 1e-3f);
    }

    [Fact]
    public void AFireworksFragmentsAreForeseenOutOfTheRocketWhereAndWhenItBursts()
    {
        using var game = new GameHarness();
        var rocketObj = game.Engine.Instantiate(FireworkTemplate.Firework);
        var rocket = rocketObj.GetComponent<FireWorkObstacle_2>()!;
        rocketObj.Transform.Position = Vector2.Zero;
        rocket.init = true;
        rocket.TargetTime = 0.6f;
        rocket.timetime = 0f;
        rocketObj.GetComponent<Collider>()!.Enabled = true;
        // The fragments are switched off, as before a burst, yet LiveCount must include them.
        foreach (var fragment in rocket.childObjects)
        {
            fragment.SetActive(false);
        }
        var forecast = Forecast([.. rocket.childObjects]);

        forecast.Observe(GameHarness.Dt);

        Assert.Equal(rocket.childObjects.Length, forecast.LiveCount);
        var burst = new Vector2(0f, rocket.Speed * 0.6f);
        for (var i = 0; i < rocket.childObjects.Length; i++)
        {
            // Nothing before the burst; then out along its own direction from where the rocket bursts.
            Assert.True(forecast.Reach[(i * ThreatForecast.Steps) + 5] < 0f);
            // At 1 s a fragment has flown for the 0.4 s left after the burst at 0.6, at 2 units a
            // second: 0.8 out.
            var expected = burst + (rocket.childObjects[i].Transform.Up * (2f * 0.4f));
            Assert.True(Vector2.Distance(expected, At(forecast, i, 1f)) < 0.05f, $"fragment {i}: {At(forecast, i, 1f)} against {expected}");
            Assert.True(forecast.Reach[(i * ThreatForecast.Steps) + 24] > 0f);
        }
    }
}
