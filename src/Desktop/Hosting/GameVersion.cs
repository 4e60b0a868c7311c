using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// The game's version, one for the program, its builds and what it writes: taken at build time from the repository's
/// release tags (a tag v1.0.0 gives 1.0.0, a commit after it 1.0.1-alpha.0.N, a repository with no tag
/// 0.0.0-alpha.0.N), with the commit after a "+" as build metadata.
/// </summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The version a player reads: "1.0.0", "1.0.1-alpha.0.3", without the commit.</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The version with the commit it was built from, for reports a maintainer reads.</summary>
    public static string Full => Informational;

    /// <summary>The log's line at the start of a run: "TumbleTumble 1.0.0+COMMIT, linux-x64, .NET 10.0.12, 2027-01-04T09:00:00Z".</summary>
    public static string LogHeading(DateTime utcNow) => string.Create(CultureInfo.InvariantCulture,
        $"TumbleTumble {Full}, {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}, {utcNow:yyyy-MM-dd'T'HH:mm:ss'Z'}");
}
