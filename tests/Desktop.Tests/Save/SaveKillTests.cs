/*
 * Builds the SaveKill tool, runs it for 30 rounds and judges the summary line it prints. Both
 * steps go through Run, which starts dotnet and hands back exit code and text. The build must
 * finish first, because the tool is then executed straight from its output folder.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace TumbleTumble.Desktop.Tests.Save;

public sealed class SaveKillTests
{
    [Fact]
    public void KillingAProcessInTheMiddleOfSavingNeverLeavesABrokenFile()
    {
        var root = RepositoryRoot();
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        // A build server left running could keep the redirected output open, and ReadToEnd in Run
        // would go on waiting for it.
        var build = Run("build", Path.Combine(root, "tools", "SaveKill", "SaveKill.csproj"), "-c", configuration, "-nologo", "-v", "quiet", "-nodeReuse:false", "-p:UseSharedCompilation=false");
        Assert.True(build.Code == 0, build.Output);

        var tool = Path.Combine(root, "tools", "SaveKill", "bin", configuration, "net10.0", "SaveKill.dll");
        var (code, output) = Run("exec", tool, "--count", "30");

        var counts = Regex.Match(output, @"readable: (\d+) of 30, absent: (\d+), broken: (\d+)");
        Assert.True(counts.Success, output);
        Assert.Equal("0", counts.Groups[3].Value);
        // An absent file is allowed, a broken one is not: 28 readable and 2 absent pass, while 28
        // and 1 leave a round unaccounted for.
        Assert.Equal(30, int.Parse(counts.Groups[1].Value) + int.Parse(counts.Groups[2].Value));
        Assert.Equal(0, code);
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Read alongside standard output, so a child filling the error pipe cannot block.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "TumbleTumble.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException($"no TumbleTumble.slnx above {AppContext.BaseDirectory}");
    }
}
