using System.Diagnostics;
using System.Globalization;

namespace TumbleTumble.Desktop.Tests.DataFolder;

/// <summary>A copy of the game in a process of its own, headless and running until it is ended, as a second player's.</summary>
internal static class HeadlessCopy
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true };
        foreach (var arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "TumbleTumble.dll"), "--headless", "--seed", "1", "--frames", "1000000000", .. args])
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start)!;
    }

    public static async Task Until(Func<bool> done, Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until && !game.HasExited, "the first copy did not get there");
            await Task.Delay(50);
        }
    }

    public static async Task Signal(Process game, string signal)
    {
        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            await kill.WaitForExitAsync();
        }
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
    }

    /// <summary>SIGKILL: nothing of the game's own runs, as when it crashes hard.</summary>
    public static void Stop(Process game)
    {
        if (!game.HasExited)
        {
            game.Kill();
        }
        game.WaitForExit();
    }
}
