using TumbleTumble.Engine;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Tools.SaveKill;

/// <summary>The process that is killed: it writes the save file through the game's own code as fast as it can.</summary>
public static class SavingChild
{
    /// <summary>The line the child prints once it is about to save, so the parent's clock starts at the first save.</summary>
    public const string ReadyLine = "saving from";

    public static int Run(string folder)
    {
        var engine = new GameEngine(new EngineOptions { DataDirectory = folder, Seed = 1 });
        // The save manager's class-level file operations write into the folder of the engine it was created in.
        engine.CreateObject("SaveManager").AddComponent(new SaveManager());
        var first = Random.Shared.Next(ProgressRecord.MaxStart);
        // One encryption before the clock starts, so the kills fall among saves and not among first-call costs.
        SaveManager.Encrypt(ProgressRecord.For(first).ToJson());
        Console.WriteLine($"{ReadyLine} {first}");
        Console.Out.Flush();
        for (var n = first; ; n++)
        {
            SaveManager.SaveFile(SaveManager.Encrypt(ProgressRecord.For(n).ToJson()));
        }
    }
}
