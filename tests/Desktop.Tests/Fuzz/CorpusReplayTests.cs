using TumbleTumble.Game.Menus.Options;
using TumbleTumble.Game.Progress;
using TumbleTumble.Tools.Fuzz;

namespace TumbleTumble.Desktop.Tests.Fuzz;

/// <summary>
/// Every file of the fuzzers' corpus (the good seeds and what the fuzzers found) through the entry point the
/// fuzzer drives: each is taken or refused cleanly, with no exception escaping the reader.
/// </summary>
public sealed class CorpusReplayTests
{
    private static readonly string Corpus = Path.Combine(AppContext.BaseDirectory, "FuzzCorpus");

    public static TheoryData<string, string> CorpusFiles()
    {
        var files = new TheoryData<string, string>();
        foreach (var target in FuzzTargets.Names)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(Corpus, target)).Order(StringComparer.Ordinal))
            {
                files.Add(target, Path.GetFileName(file));
            }
        }
        return files;
    }

    [Theory]
    [MemberData(nameof(CorpusFiles))]
    public void ACorpusFileIsTakenOrRefusedCleanly(string target, string file) =>
        FuzzTargets.Run(target, File.ReadAllBytes(Path.Combine(Corpus, target, file)));

    [Fact]
    public void EveryTargetHasSeedsAndEveryCorpusFolderIsATarget()
    {
        var folders = Directory.GetDirectories(Corpus).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(FuzzTargets.Names.Order(StringComparer.Ordinal), folders);
        Assert.All(FuzzTargets.Names, target => Assert.NotEmpty(Directory.GetFiles(Path.Combine(Corpus, target))));
    }

    // Files at the size caps are kept out of the corpus (the fuzzer would spend its time on them); the targets
    // check that one byte past a cap is refused as too large and a file at the cap is read.
    [Theory]
    [InlineData("save", SaveManager.MaxFileBytes)]
    [InlineData("save", SaveManager.MaxFileBytes + 1)]
    [InlineData("settings", SettingsFile.MaxFileBytes)]
    [InlineData("settings", SettingsFile.MaxFileBytes + 1)]
    public void AFileAtOrPastTheSizeCapIsTakenOrRefusedCleanly(string target, int length) =>
        FuzzTargets.Run(target, Enumerable.Repeat((byte)'A', length).ToArray());
}
