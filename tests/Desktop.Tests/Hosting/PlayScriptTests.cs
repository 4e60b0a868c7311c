using System.Diagnostics;

namespace TumbleTumble.Desktop.Tests.Hosting;

/// <summary>
/// The checkout's ./play, run on a copy of the sources: starts that come together while the build is stale all start
/// the game, one building while the others wait for it, and an edited source is built whatever the clock says of it
/// or of the stamp of the last build.
/// </summary>
public sealed class PlayScriptTests : IDisposable
{
    private const string UsageLine = "Usage: TumbleTumble [options]";
    private readonly string copy = Directory.CreateTempSubdirectory("tumbletumble-play-").FullName;

    public void Dispose() => Directory.Delete(copy, recursive: true);

    [Fact]
    public async Task StartsTogetherAfterAnEditAllStartTheEditedBuild()
    {
        if (!OperatingSystem.IsLinux() || FindCheckout() is not { } checkout)
        {
            return;
        }
        CopySources(checkout);

        // Nothing built yet: both starts find the build stale.
        AllShow(UsageLine, await Task.WhenAll(Play("--help"), Play("--help")));

        // The help text edited, the file dated years back and the stamp years ahead: neither clock may hide the edit.
        var parser = Path.Combine(copy, "src", "Desktop", "CommandLine", "CommandLineParser.cs");
        var edited = "Usage: TumbleTumble [options] and an edit";
        File.WriteAllText(parser, File.ReadAllText(parser).Replace(UsageLine, edited, StringComparison.Ordinal));
        File.SetLastWriteTimeUtc(parser, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(Path.Combine(copy, "src", "Desktop", "bin", "Release", "net10.0", ".built"), new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        AllShow(edited, await Task.WhenAll(Play("--help"), Play("--help")));
    }

    private static void AllShow(string line, (int Code, string Output, string Errors)[] starts)
    {
        foreach (var (code, output, errors) in starts)
        {
            Assert.True(code == 0, $"./play ended with {code}: {errors}");
            Assert.Contains(line, output, StringComparison.Ordinal);
        }
    }

    private async Task<(int Code, string Output, string Errors)> Play(params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(copy, "play"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // The test runner's build settings are not the checkout's.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(name);
        }
        using var play = Process.Start(start)!;
        var output = play.StandardOutput.ReadToEndAsync();
        var errors = play.StandardError.ReadToEndAsync();
        await play.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(5));
        return (play.ExitCode, await output, await errors);
    }

    private void CopySources(string checkout)
    {
        foreach (var file in new[] { "play", "Directory.Build.props", "Directory.Packages.props" })
        {
            File.Copy(Path.Combine(checkout, file), Path.Combine(copy, file));
        }
        var src = Path.Combine(checkout, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }
            var target = Path.Combine(copy, "src", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The checkout these tests were built from: the first folder above them with ./play beside the solution.</summary>
    private static string? FindCheckout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "play")) && File.Exists(Path.Combine(dir.FullName, "TumbleTumble.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
