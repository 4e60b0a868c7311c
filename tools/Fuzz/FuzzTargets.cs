namespace TumbleTumble.Tools.Fuzz;

/// <summary>
/// The readers of files a player or a tool hands the game, each fed raw bytes. A target returns for any input the
/// reader takes or refuses cleanly; an exception that escapes is a fault of the reader (a crash to the fuzzer).
/// </summary>
public static class FuzzTargets
{
    private static readonly Dictionary<string, Action<byte[]>> Targets = new(StringComparer.Ordinal)
    {
        ["save"] = SaveTarget.FromFile,
        ["save-json"] = SaveTarget.FromRecordText,
        ["settings"] = SettingsTarget.FromFile,
        ["input"] = InputScriptTarget.FromText,
    };

    public static IReadOnlyCollection<string> Names => Targets.Keys;

    public static void Run(string target, byte[] input) => Targets[target](input);
}
