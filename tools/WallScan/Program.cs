using System.Diagnostics;
using System.Globalization;

namespace TumbleTumble.Tools.WallScan;

/// <summary>
/// Flies the craft through random hold patterns across the rounds (invulnerable, so it keeps flying) at the normal
/// step and at the largest the game accepts, and counts what leaves the field through a wall: the craft, and the
/// circles and triangles that the walls keep in, and what stays past a face, held in a wall, for longer than
/// <see cref="HoldFlight.HeldSeconds"/>.
/// </summary>
public static class Program
{
    private static readonly (string Name, float Dt)[] Steps = [("1/60", 1f / 60f), ("1/20", 1f / 20f)];

    public static int Main(string[] args)
    {
        var patterns = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var seconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 40f;
        if (patterns <= 0 || seconds <= 0f)
        {
            Console.Error.WriteLine("usage: WallScan [PATTERNS [SECONDS]]   (random hold patterns per step, seconds of play each)");
            return 2;
        }
        Console.WriteLine($"{patterns} random hold patterns of about {seconds} s of play per step, rounds 1 to 12 in turn, invulnerable");
        Console.WriteLine($"held: a centre past a face for longer than {HoldFlight.HeldSeconds.ToString(CultureInfo.InvariantCulture)} s; longest: the longest unbroken stay past a face");
        Console.WriteLine("step  patterns  craft lost  obstacle lives  obstacles lost (circles)  craft farthest out  obstacle farthest out  craft held  craft longest  obstacles held  obstacle longest  rounds ended  seconds");
        foreach (var (name, dt) in Steps)
        {
            var clock = Stopwatch.StartNew();
            int craftLost = 0, lives = 0, obstaclesLost = 0, circlesLost = 0, rounds = 0;
            int craftHeld = 0, obstaclesHeld = 0;
            float craftOut = 0f, obstacleOut = 0f, craftLongest = 0f, obstacleLongest = 0f;
            for (var i = 0; i < patterns; i++)
            {
                var pattern = PatternDraw.Draw(new Random(i), seconds);
                using var flight = new HoldFlight(stage: 1 + (i % 12), seed: (ulong)i + 1, dt);
                var f = flight.Fly(pattern);
                craftLost += f.CraftLost ? 1 : 0;
                lives += f.ObstacleLives;
                obstaclesLost += f.ObstaclesLost;
                circlesLost += f.CirclesLost;
                rounds += f.RoundsEnded;
                craftOut = MathF.Max(craftOut, f.CraftFarthestOut);
                obstacleOut = MathF.Max(obstacleOut, f.ObstacleFarthestOut);
                craftHeld += f.CraftHeld;
                obstaclesHeld += f.ObstaclesHeld;
                craftLongest = MathF.Max(craftLongest, f.CraftLongestPast);
                obstacleLongest = MathF.Max(obstacleLongest, f.ObstacleLongestPast);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-4}  {patterns,8}  {craftLost,10}  {lives,14}  {obstaclesLost,14} {"(" + circlesLost + ")",10}  {craftOut,18:0.###}  {obstacleOut,21:0.###}  {craftHeld,10}  {craftLongest,11:0.00} s  {obstaclesHeld,14}  {obstacleLongest,14:0.00} s  {rounds,12}  {clock.Elapsed.TotalSeconds,7:0.0}"));
        }
        return 0;
    }
}
