using System.Globalization;

namespace TumbleTumble.Tools.Monkey;

/// <summary>What the monkey did in one scene: the steps it spent there, how often it arrived, the exceptions met there.</summary>
public sealed class SceneTally(string scene)
{
    public string Scene { get; } = scene;

    public long Steps { get; internal set; }

    public long Visits { get; internal set; }

    /// <summary>Of the visits, those the monkey made by loading the scene directly rather than by playing there.</summary>
    public long DirectLoads { get; internal set; }

    public long Exceptions { get; internal set; }

    /// <summary>Times the game-over panel opened here: hits cost lives, so the monkey loses games.</summary>
    public long GameOvers { get; internal set; }

    public static void WriteTable(TextWriter output, IEnumerable<SceneTally> tallies)
    {
        output.WriteLine("scene                              steps     visits  (direct)  game overs  exceptions");
        foreach (var t in tallies)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{t.Scene,-31} {t.Steps,10} {t.Visits,10} {"(" + t.DirectLoads + ")",9} {t.GameOvers,11} {t.Exceptions,11}"));
        }
    }
}
