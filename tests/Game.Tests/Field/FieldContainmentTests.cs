using System.Numerics;
using CsCheck;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Field;
using TumbleTumble.Game.Pools;
using TumbleTumble.Game.Tests.Modes.Stage;
using TumbleTumble.Tools.WallScan;

namespace TumbleTumble.Game.Tests.Field;

/// <summary>
/// Nothing the walls keep in leaves the field, whatever the turn buttons do: the craft and every live circle and
/// triangle, measured at every step, at the normal step and at the largest one the game accepts.
/// </summary>
public class FieldContainmentTests
{
    private const float Largest = 1f / 20f;

    /// <summary>The fastest of the craft, the circles and the triangles, in world units a second.</summary>
    private const float FastestKeptIn = 4.5f;

    private static readonly Gen<HoldSegment> Segment = Gen.Select(
        Gen.Enum<Hold>(), Gen.Float[0.02f, 2.5f], Gen.Float[0.02f, 0.3f], (hold, seconds, tap) => new HoldSegment(hold, seconds, tap));

    private static readonly Gen<(int Stage, ulong Seed, HoldSegment[] Pattern)> Flights =
        Gen.Select(Gen.Int[1, 12], Gen.ULong[1, 1_000_000], Segment.Array[1, 6]);

    /// <summary>
    /// Random hold patterns from the start of play in every round (either turn, both in either order, fast taps):
    /// no centre ever gets farther past a face than one step of the fastest of them, and so none gets through the
    /// wall, and none is held in a wall for more than a fraction of a second. A failing pattern is shrunk to its
    /// shortest form.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 300)]
    [InlineData(Largest, 1200)]
    public void NoHoldPatternFliesAnythingOutOfTheField(float dt, int patterns)
    {
        var oneStep = FastestKeptIn * dt;
        Flights.Sample(
            f =>
            {
                using var flight = new HoldFlight(f.Stage, f.Seed, dt);
                var seen = flight.Fly(f.Pattern, tailSeconds: 1f);
                return seen.CraftFarthestOut <= flight.Player.Speed * dt && seen.ObstacleFarthestOut <= oneStep
                    && seen.CraftHeld == 0 && seen.ObstaclesHeld == 0;
            },
            iter: patterns,
            threads: 1,
            print: f => $"round {f.Stage}, seed {f.Seed}: {string.Join(", ", f.Pattern)}");
    }

    /// <summary>
    /// The moments that lost the craft before: grazing a wall while turning away from it (the turn on contact
    /// points it back at the wall it is still in), a corner taken with a turn held, and the first player's hold;
    /// and those that held it inside a wall: a corner where the turn back off one wall headed into the other (it
    /// flipped between 189° and 9° for good), and headings exactly along a face, down the right wall and across
    /// the top one. Each is flown at both steps; the craft never gets farther past a face than one step, is never
    /// held past one, and is back in the field three seconds later.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.85f, -54f, Hold.Right)]
    [InlineData(0f, 4.85f, 54f, Hold.Left)]
    [InlineData(0f, -4.85f, 234f, Hold.Left)]
    [InlineData(-9.05f, 0f, 36f, Hold.Right)]
    [InlineData(9.05f, 0f, -144f, Hold.Right)]
    [InlineData(9.05f, 1f, -144f, Hold.TapRight)]
    [InlineData(9.0f, 4.8f, -45f, Hold.Right)]
    [InlineData(9.0f, 4.8f, -45f, Hold.Left)]
    [InlineData(-9.0f, -4.8f, 135f, Hold.RightThenLeft)]
    [InlineData(8.9f, 4.9f, 0f, Hold.None)]
    [InlineData(8.9f, 4.9f, -90f, Hold.None)]
    [InlineData(8.9f, 4.9f, 0f, Hold.TapRight)]
    [InlineData(9.305f, 5.07f, 189f, Hold.None)]
    [InlineData(9.35f, 0f, 180f, Hold.None)]
    [InlineData(0f, 5.15f, 270f, Hold.None)]
    public void GrazingAndCornersKeepTheCraftIn(float x, float y, float heading, Hold hold)
    {
        foreach (var dt in new[] { 1f / 60f, Largest })
        {
            using var flight = new HoldFlight(stage: 1, seed: 1, dt);
            flight.Player.Transform.Position = new Vector2(x, y);
            flight.Player.Transform.Rotation = heading;
            var seen = flight.Fly([new HoldSegment(hold, 3f, 0.05f)]);
            Assert.True(seen.CraftFarthestOut <= flight.Player.Speed * dt, $"dt {dt}: {seen.CraftFarthestOut} past a face");
            Assert.True(seen.CraftHeld == 0, $"dt {dt}: held past a face for {seen.CraftLongestPast} s");
            Assert.Equal(0f, HoldFlight.Out(flight.Player.Transform.Position));
        }
    }

    /// <summary>The report that opened this: in round 1, seed 1, the right turn held from frame 430 lost the craft.</summary>
    [Fact]
    public void TheRightTurnHeldFromFrame430KeepsTheCraftIn()
    {
        using var flight = new HoldFlight(stage: 1, seed: 1, 1f / 60f);
        // Play begins at frame 301; 129 steps later the right turn goes down and stays.
        var seen = flight.Fly([new HoldSegment(Hold.None, 129f / 60f, 0f), new HoldSegment(Hold.Right, 95f, 0f)]);
        Assert.False(seen.CraftLost);
        Assert.True(seen.CraftFarthestOut <= flight.Player.Speed / 60f);
    }

    /// <summary>
    /// The turn given again to something past a face and heading out or along it: none for what heads in (a clean
    /// bounce, whose own turn already points it back in); the wall's turn where that heads in from every face the
    /// hull reaches, else a mirror off those faces (in a corner, where the turn would head into the other wall, and
    /// along a face, the headings of exactly 90° and 180° included: in single precision neither lies exactly along its
    /// axis); either leans off each face by at least 10°. The craft reaches 0.26 from its centre, the triangle 0.46;
    /// with no reach the corner's turn heads back at the top wall, which held the craft there.
    /// </summary>
    [Theory]
    [InlineData(0f, 5.2f, 180f, 180f, 0.26f, 180f)]
    [InlineData(0f, 5.0f, 0f, 180f, 0.26f, 0f)]
    [InlineData(0f, 5.2f, 10f, 180f, 0.26f, 190f)]
    [InlineData(0f, -5.2f, 170f, 179f, 0.26f, 349f)]
    [InlineData(9.4f, 0f, 270f, 180f, 0.26f, 450f)]
    [InlineData(-9.4f, 0f, 80f, 179f, 0.26f, 259f)]
    [InlineData(9.4f, 5.2f, -45f, 180f, 0.26f, 135f)]
    [InlineData(9.4f, 5.2f, 45f, 180f, 0.26f, 135f)]
    [InlineData(9.4f, 5.2f, -135f, 180f, 0.26f, 135f)]
    [InlineData(9.305f, 5.07f, 189f, 180f, 0.26f, 170f)]
    [InlineData(9.2946f, 5.1358f, 9f, 180f, 0.26f, 170f)]
    [InlineData(9.305f, 5.07f, 189f, 180f, 0f, 9.97f)]
    [InlineData(0f, 5.2f, 90f, 180f, 0.26f, 99.85f)]
    [InlineData(0f, 5.2f, 270f, 180f, 0.26f, 260.15f)]
    [InlineData(9.4f, 0f, 180f, 180f, 0.26f, 170.15f)]
    [InlineData(9.4f, 0f, 0f, 180f, 0.26f, 9.85f)]
    [InlineData(-9.4f, 2f, 180.001f, 179f, 0.46f, 350.15f)]
    public void TheWallTurnsAgainOnlyWhatHeadsOutOrAlong(float x, float y, float rotation, float wallTurn, float reach, float expected)
    {
        var turned = Walls.TurnBackIn(new Vector2(x, y), rotation, wallTurn, reach);
        Assert.Equal(Direction(expected).X, Direction(turned).X, 2);
        Assert.Equal(Direction(expected).Y, Direction(turned).Y, 2);
        if (expected == rotation)
        {
            Assert.Equal(rotation, turned);
        }
    }

    private static Vector2 Direction(float degrees) => Engine.Core.Direction.FromAngle(degrees);

    /// <summary>
    /// At the largest step the fastest things in play meet the walls, all one thickness, and none gets through:
    /// the star, thrown at its hardest, against the floor it leaves by; the rapid shot, the fastest of the boss's,
    /// head-on and grazing at every wall; the craft head-on.
    /// </summary>
    [Theory]
    [InlineData("star", 0f)]
    [InlineData("rapid", 0f)]
    [InlineData("rapid", 90f)]
    [InlineData("rapid", 180f)]
    [InlineData("rapid", 270f)]
    [InlineData("rapid", 1f)]
    [InlineData("rapid", 89f)]
    [InlineData("rapid", 181f)]
    [InlineData("rapid", 271f)]
    [InlineData("craft", 0f)]
    [InlineData("craft", 90f)]
    [InlineData("craft", 180f)]
    [InlineData("craft", 270f)]
    public void NothingPassesThroughAWallAtTheLargestStep(string what, float heading)
    {
        using var stage = Stage.Playing(invulnerable: true).HoldWaves();
        var game = stage.Game;
        var craft = stage.Player.Transform;
        switch (what)
        {
            case "star":
                {
                    var star = stage.Pools.Spawn(SpawnKinds.Star)!;
                    var body = star.GetComponent<Body>()!;
                    star.Transform.Position = new Vector2(0f, 0f);
                    // Straight down, faster than any throw and any fall from its launch height.
                    body.Velocity = new Vector2(0f, -20f);
                    var passed = false;
                    for (var i = 0; i < 40 && star.ActiveSelf; i++)
                    {
                        game.Step(1, Largest);
                        passed |= star.ActiveSelf && star.Transform.Position.Y < -Walls.InnerY - Walls.Thickness;
                    }
                    Assert.False(passed, "the star got through the floor");
                    Assert.False(star.ActiveSelf);
                    break;
                }
            case "rapid":
                {
                    craft.Position = Vector2.Zero;
                    stage.Player.Speed = 0f;
                    var shot = stage.Pools.Spawn(SpawnKinds.Rapid, Vector2.Zero)!;
                    shot.Transform.Rotation = heading;
                    for (var i = 0; i < 100 && shot.ActiveSelf; i++)
                    {
                        game.Step(1, Largest);
                        Assert.True(HoldFlight.Out(shot.Transform.Position) < Walls.Thickness, "the shot got through");
                    }
                    Assert.False(shot.ActiveSelf);
                    break;
                }
            default:
                {
                    craft.Position = Vector2.Zero;
                    craft.Rotation = heading;
                    var turned = false;
                    for (var i = 0; i < 100 && !turned; i++)
                    {
                        game.Step(1, Largest);
                        turned = Math.Abs(craft.Rotation - heading - 180f) < 1e-3f;
                        Assert.True(HoldFlight.Out(craft.Position) < Walls.Thickness, "the craft got through");
                    }
                    Assert.True(turned);
                    break;
                }
        }
    }
}
