namespace TumbleTumble.Engine.Tests.Fixtures;

/// <summary>What happened, in order: lifecycle steps, contacts and frame marks, one short line each.</summary>
public sealed class LifecycleLog
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public void Clear() => entries.Clear();

    public int IndexOf(string entry) => entries.IndexOf(entry);

    public int Count(string entry) => entries.Count(e => e == entry);

    /// <summary>The entries of the given objects only, in order.</summary>
    public List<string> Of(params string[] labels) =>
        entries.Where(e => labels.Any(l => e.StartsWith(l + ".", StringComparison.Ordinal))).ToList();

    /// <summary>The entries from the mark of frame <paramref name="frame"/> on.</summary>
    public List<string> FromFrame(long frame)
    {
        var start = entries.IndexOf(FrameMark(frame));
        return start < 0 ? [] : entries.Skip(start).ToList();
    }

    public static string FrameMark(long frame) => $"-- frame {frame}";
}
