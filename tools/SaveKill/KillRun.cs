/*
 * Tests whether the save file stays whole when its writer is killed. `Run` takes the children one
 * at a time: `StartAndKill` launches this same tool with `--child`, waits for its ready line and
 * kills it, then `Read` judges what is on disk. All runs share one folder and the file is not
 * removed between them, so a child may start with the file an earlier one left.
 */
using System.Diagnostics;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Tools.SaveKill;

/// <summary>The parent: starts the saving child, kills it at a random moment, and judges the file it leaves.</summary>
public static class KillRun
{
    private const int ShortestWaitMs = 5;
    private const int LongestWaitMs = 60;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public static int Run(int count, string? requestedFolder, TextWriter output)
    {
        var folder = requestedFolder ?? Directory.CreateTempSubdirectory("tumbletumble-savekill-").FullName;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SaveManager.FileName);
        int readable = 0, absent = 0, broken = 0;
        var savesPerRun = new List<int>(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var first = StartAndKill(folder);
                if (!File.Exists(path))
                {
                    absent++;
                    continue;
                }
                var saved = Read(path);
                if (saved == null)
                {
                    broken++;
                    output.WriteLine($"run {i + 1}: the save file is broken");
                    continue;
                }
                readable++;
                if (saved >= first)
                {
                    savesPerRun.Add(saved.Value - first);
                }
            }
            // Taken once after the last kill, so it shows what remains in the folder at the end,
            // including any such files a requested folder already held.
            var leftOver = Directory.GetFiles(folder, "*.tmp").Length;
            savesPerRun.Sort();
            // For an even count this is the upper of the two middle values: with 4 entries, item
            // 2.
            var median = savesPerRun.Count == 0 ? 0 : savesPerRun[savesPerRun.Count / 2];
            output.WriteLine($"readable: {readable} of {count}, absent: {absent}, broken: {broken}");
            output.WriteLine($"saves finished before the kill: median {median} a run; temporary files left by kills: {leftOver}");
            // Only a broken file fails the run; absent ones are reported but leave the exit code
            // at 0.
            return broken > 0 ? 1 : 0;
        }
        finally
        {
            // Only the temporary folder made here is deleted, even after an exception; a folder
            // the caller named is kept with its contents.
            if (requestedFolder == null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Runs one child to its kill; returns the count it started saving from.</summary>
    private static int StartAndKill(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", typeof(Program).Assembly.Location, "--child", folder })
        {
            start.ArgumentList.Add(arg);
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        try
        {
            var ready = child.StandardOutput.ReadLineAsync();
            // The line is null if the child exits without printing, which ends in the same
            // exception as a timeout or an unexpected line.
            if (!ready.Wait(StartLimit) || ready.Result is not { } line || !line.StartsWith(SavingChild.ReadyLine, StringComparison.Ordinal))
            {
                throw new InvalidOperationException("the child never started saving");
            }
            // The upper bound of `Next` is exclusive, so the + 1 makes 60 ms possible.
            Thread.Sleep(Random.Shared.Next(ShortestWaitMs, LongestWaitMs + 1));
            // For "saving from 1234" the prefix is 11 characters and the space one more, so
            // parsing starts at index 12.
            return int.Parse(line.AsSpan(SavingChild.ReadyLine.Length + 1), System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            // Process.Kill is SIGKILL: no handler, no flush, no finally in the child runs.
            child.Kill();
            // `Kill` does not wait for the process to end. Without this wait the file could be
            // read, or the next child started, while this one still exists.
            child.WaitForExit();
        }
    }

    /// <summary>The count a whole file was made from; null when it does not decrypt, parse or hang together.</summary>
    private static int? Read(string path)
    {
        try
        {
            // Null comes about in two ways: `CountOf` returns it when the values do not match each
            // other, and the catch below returns it when reading, decrypting or parsing throws one
            // of the listed exceptions.
            return ProgressRecord.CountOf(SaveData.FromJson(SaveManager.Decrypt(SaveManager.LoadFile(path))));
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException
            or System.Text.Json.JsonException or InvalidDataException or IOException)
        {
            return null;
        }
    }

    private static string DotnetHost()
    {
        // The child is started from the assembly through `exec`, which needs the dotnet host. If
        // this process runs under another executable, such as the tool's own launcher, the bare
        // name is left to be found on the path.
        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
