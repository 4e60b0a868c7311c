using TumbleTumble.Game.Core;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.Tests.Fixtures;
using TumbleTumble.Game.Tests.Menus;

namespace TumbleTumble.Game.Tests.Progress;

/// <summary>
/// A save file that is a symbolic link (a player keeps the real one in a synced folder): the game reads and writes
/// through it, so the file it points to gets every save, and the link stays a link.
/// </summary>
public sealed class SaveFileLinkTests
{
    /// <summary>What the target holds before the run: medals 1 to 3, nothing (the link points to no file), or a bad file.</summary>
    public enum Target
    {
        Earned,
        Missing,
        Bad,
    }

    // Each row: the link's target as written in the link (relative to the data folder), whether a second link stands
    // between them, what the target holds, and whether the saves can reach it.
    public static TheoryData<string, string, bool, Target, bool> Links => new()
    {
        { "a link to a file in another folder", "synced/save1.abcd", false, Target.Earned, true },
        { "a chain of two links", "synced/save1.abcd", true, Target.Earned, true },
        // The file is made where the link says, as any program writing to the link would.
        { "a link to no file, in a folder that exists", "synced/progress", false, Target.Missing, true },
        // A drive that is not mounted: the folder is not made, the saves fail, the link waits for it.
        { "a link into a folder that is not there", "unmounted/save1.abcd", false, Target.Missing, false },
        // The bad bytes are kept beside the file they were in, and the link gets a good file to point to.
        { "a link to a bad file", "synced/save1.abcd", false, Target.Bad, true },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void TheSavesGoThroughTheLinkToTheFileItPointsTo(string what, string linkTarget, bool chained, Target target, bool reachable)
    {
        using var game = new GameHarness();
        var data = game.Engine.Files.Path;
        var synced = Path.Combine(data, "synced");
        Directory.CreateDirectory(synced);
        var targetPath = Path.Combine(data, linkTarget);
        switch (target)
        {
            case Target.Earned:
                SaveRecord.Write(synced, SaveRecord.Medals(through: 3));
                break;
            case Target.Bad:
                File.WriteAllText(targetPath, "not a save file");
                break;
        }
        var link = Path.Combine(data, SaveManager.FileName);
        if (chained)
        {
            File.CreateSymbolicLink(Path.Combine(data, "middle"), linkTarget);
            File.CreateSymbolicLink(link, "middle");
        }
        else
        {
            File.CreateSymbolicLink(link, linkTarget);
        }

        game.Load(SceneNames.MainMenu).Step();
        Assert.Equal(target == Target.Earned, AchievementManager.instance!.GetAchievement(3));
        AchievementManager.instance!.UpdateAchievement(5);
        game.Engine.Shutdown();

        Assert.Equal(chained ? "middle" : linkTarget, new FileInfo(link).LinkTarget);
        Assert.Equal([.. game.Events("save").Select(_ => reachable.ToString().ToLowerInvariant())], game.Events("save").Select(e => e.Fields["ok"]));
        Assert.True(reachable == File.Exists(targetPath), what);
        Assert.Equal(reachable, Directory.Exists(Path.GetDirectoryName(targetPath)));
        if (reachable)
        {
            var medals = SaveRecord.Read(data).GetProperty("achievement_").EnumerateArray().Select(m => m.GetBoolean()).ToArray();
            Assert.Equal(target == Target.Earned ? [true, true, true, false, true] : [false, false, false, false, true], medals[..5]);
        }
        var bad = Directory.GetFiles(synced, Path.GetFileName(targetPath) + SaveManager.BadSuffix + "-*");
        Assert.Equal(target == Target.Bad ? ["not a save file"] : [], bad.Select(File.ReadAllText));
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
    }
}
