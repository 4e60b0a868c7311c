namespace TumbleTumble.Tools.WallScan;

/// <summary>Random hold patterns of about a given length, as fingers on the turn buttons would make them.</summary>
public static class PatternDraw
{
    private static readonly Hold[] Holds = Enum.GetValues<Hold>();

    public static List<HoldSegment> Draw(Random random, float seconds)
    {
        var pattern = new List<HoldSegment>();
        for (var total = 0f; total < seconds;)
        {
            var hold = Holds[random.Next(Holds.Length)];
            var length = 0.05f + (random.NextSingle() * 3f);
            var tap = 0.03f + (random.NextSingle() * 0.3f);
            pattern.Add(new HoldSegment(hold, length, tap));
            total += length;
        }
        return pattern;
    }
}
