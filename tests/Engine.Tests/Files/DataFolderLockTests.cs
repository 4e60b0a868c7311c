using System.Diagnostics;
using System.Globalization;
using TumbleTumble.Engine.Files;
using Xunit.Abstractions;

namespace TumbleTumble.Engine.Tests.Files;

/// <summary>
/// Two copies of the game on folders that may share a save by any path (one folder, a link, a hard link) or hold
/// something odd in the lock's place, started, saving, resetting and quitting in random order. A copy that runs
/// writes its whole progress at each save, as the game does, through the save's links: while it runs, what its
/// save holds is always what it last wrote, so no other copy ever lowered it. The lock lives in its own process's
/// file table either way, so two locks in one process meet as two processes' would.
/// </summary>
public sealed class DataFolderLockTests(ITestOutputHelper output) : IDisposable
{
    private const string Save = "save1.abcd";

    private readonly string root = Directory.CreateTempSubdirectory("tumbletumble-lock-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>Each layout makes the two copies' data folders in a fresh folder whose "a/save1.abcd" holds 5.</summary>
    private static readonly Dictionary<string, Func<string, (string First, string Second)>> Layouts = new()
    {
        ["one folder"] = d => (Path.Combine(d, "a"), Path.Combine(d, "a")),
        ["a folder at the lock"] = d => Odd(d, l => Directory.CreateDirectory(l)),
        ["a dangling link at the lock"] = d => Odd(d, l => File.CreateSymbolicLink(l, Path.Combine(d, "gone", "x"))),
        ["a link loop at the lock"] = d => Odd(d, l => File.CreateSymbolicLink(l, l)),
        ["the lock linked to the save"] = d => Odd(d, l => File.CreateSymbolicLink(l, Path.Combine(d, "a", Save))),
        ["the lock a hard link of the save"] = d => Odd(d, l => HardLink(Path.Combine(d, "a", Save), l)),
        ["saves linked to one file elsewhere"] = d =>
        {
            var synced = Path.Combine(Folder(d, "synced"), Save);
            File.Move(Path.Combine(d, "a", Save), synced);
            return (Linked(d, "a", synced), Linked(d, "b", synced));
        },
        ["the second's save linked into the first's folder"] = d => (Path.Combine(d, "a"), Linked(d, "b", Path.Combine(d, "a", Save))),
        ["the second's save a link to a link to the first's"] = d =>
        {
            var hop = Path.Combine(Folder(d, "hop"), "next");
            File.CreateSymbolicLink(hop, Path.Combine(d, "a", Save));
            return (Path.Combine(d, "a"), Linked(d, "b", hop));
        },
        ["the second's folder a link to the first's"] = d =>
        {
            var link = Path.Combine(d, "b");
            Directory.CreateSymbolicLink(link, Path.Combine(d, "a"));
            return (Path.Combine(d, "a"), link);
        },
        ["saves hard links of one file"] = d =>
        {
            HardLink(Path.Combine(d, "a", Save), Path.Combine(Folder(d, "b"), Save));
            return (Path.Combine(d, "a"), Path.Combine(d, "b"));
        },
    };

    private enum Step { Start, Earn, Reset, Quit }

    private sealed class Copy(string folder)
    {
        public string Folder { get; } = folder;

        public DataFolderLock? Lock { get; set; }

        public int Medals { get; set; }

        public int Refusals { get; set; }

        public int Unlocked { get; set; }

        public string SavePath => Path.Combine(Folder, Save);

        /// <summary>The whole progress, through the save's links, as the game writes it.</summary>
        public void Write() => AtomicFile.WriteAllBytes(SavePath, System.Text.Encoding.ASCII.GetBytes(Medals.ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void InAnyOrderOfStartsSavesResetsAndQuitsNoCopyWritesOverAnother()
    {
        var random = new Random(20270104);
        var table = new System.Text.StringBuilder($"{"layout",-52} {"steps",6} {"refused",8} {"both ran",9} {"saves checked",14} {"not its own",12} {"no lock",8}\n");
        var failed = false;
        foreach (var (name, layout) in Layouts)
        {
            var (steps, refused, bothRan, checkedSaves, overwritten, unlocked) = (0, 0, 0, 0, 0, 0);
            for (var sequence = 0; sequence < 40; sequence++)
            {
                var dir = Directory.CreateDirectory(Path.Combine(root, $"{Layouts.Keys.ToList().IndexOf(name)}-{sequence}")).FullName;
                File.WriteAllText(Path.Combine(Folder(dir, "a"), Save), "5");
                var (first, second) = layout(dir);
                Copy[] copies = [new(first), new(second)];
                try
                {
                    for (var step = 0; step < 16; step++, steps++)
                    {
                        var copy = copies[random.Next(2)];
                        Apply(copy, (Step)random.Next(4), name);
                        if (copies.All(c => c.Lock != null))
                        {
                            bothRan++;
                        }
                        foreach (var running in copies.Where(c => c.Lock != null))
                        {
                            // What a running copy's save holds is what it wrote last: nothing of the other's came over it.
                            checkedSaves++;
                            if (Read(running.SavePath) != running.Medals)
                            {
                                overwritten++;
                            }
                        }
                    }
                }
                finally
                {
                    refused += copies.Sum(c => c.Refusals);
                    unlocked += copies.Sum(c => c.Unlocked);
                    foreach (var copy in copies)
                    {
                        copy.Lock?.Dispose();
                    }
                }
            }
            table.Append(CultureInfo.InvariantCulture, $"{name,-52} {steps,6} {refused,8} {bothRan,9} {checkedSaves,14} {overwritten,12} {unlocked,8}\n");
            failed |= overwritten > 0 || unlocked > 0;
        }
        output.WriteLine(table.ToString());
        Assert.False(failed, "a save was written over by the other copy, or a copy played without its lock:\n" + table);
    }

    private static void Apply(Copy copy, Step step, string layout)
    {
        if (step == Step.Start && copy.Lock == null)
        {
            var taken = DataFolderLock.Take(copy.Folder, Save);
            // Every folder here takes writes: a lock not had there must refuse the copy, never let it play on.
            copy.Unlocked += taken.Problems.Count;
            if (taken.Refusal != null)
            {
                Assert.True(taken.InUse, $"{layout}: {taken.Refusal}");
                copy.Refusals++;
                return;
            }
            copy.Lock = taken;
            copy.Medals = Read(copy.SavePath);
        }
        else if (copy.Lock == null)
        {
            return;
        }
        else if (step == Step.Earn)
        {
            copy.Medals++;
            copy.Write();
        }
        else if (step == Step.Reset)
        {
            copy.Medals = 0;
            copy.Write();
        }
        else if (step == Step.Quit)
        {
            copy.Write();
            copy.Lock.Dispose();
            copy.Lock = null;
        }
    }

    [Fact]
    public void WhatStoodInTheLocksPlaceIsMovedAsideWholeAndSaid()
    {
        var data = Folder(root, "a");
        var odd = Path.Combine(data, DataFolderLock.FileName);
        Directory.CreateDirectory(Path.Combine(odd, "a player's things"));

        using var taken = DataFolderLock.Take(data, Save);

        Assert.Null(taken.Refusal);
        var said = Assert.Single(taken.Repairs);
        var aside = Assert.Single(Directory.GetDirectories(data));
        Assert.Equal($"The lock {odd} was a folder, not a lock file of its own; it is moved aside as {Path.GetFileName(aside)}.", said);
        Assert.True(Directory.Exists(Path.Combine(aside, "a player's things")));
        Assert.True(File.Exists(odd));
        // Moved once: the next copy finds a lock file and is refused, moving nothing.
        var next = DataFolderLock.Take(data, Save);
        Assert.True(next.InUse);
        Assert.Empty(next.Repairs);
        Assert.Equal($"another copy of the game is using the data folder {data}; close it first, or give this one a folder of its own with --data-dir.", next.Refusal);
    }

    [Fact]
    public void TwoCopiesStartingAtOnceOnAnOddLockNeverBothRun()
    {
        Action<string>[] odd = [l => Directory.CreateDirectory(l), l => File.CreateSymbolicLink(l, l + ".gone"), l => File.CreateSymbolicLink(l, l)];
        var both = 0;
        var neither = 0;
        for (var round = 0; round < 300; round++)
        {
            var data = Folder(root, $"race-{round}");
            odd[round % odd.Length](Path.Combine(data, DataFolderLock.FileName));
            using var start = new Barrier(2);
            var taken = new DataFolderLock[2];
            var copies = Enumerable.Range(0, 2).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                taken[i] = DataFolderLock.Take(data, Save);
            })).ToList();
            copies.ForEach(t => t.Start());
            copies.ForEach(t => t.Join());
            var running = taken.Count(t => t.Refusal == null);
            both += running == 2 ? 1 : 0;
            neither += running == 0 ? 1 : 0;
            Assert.All(taken, t => Assert.Empty(t.Problems));
            // The one refused is refused as a second copy, whatever the two did in the lock's place.
            Assert.All(taken, t => Assert.True(t.Refusal == null || t.InUse, t.Refusal));
            foreach (var t in taken)
            {
                t.Dispose();
            }
        }
        Assert.Equal((0, 0), (both, neither));
    }

    /// <summary>Links no save is ever written through: into a folder that is not there (a drive not mounted), to a folder.</summary>
    [Fact]
    public void ASaveLinkedWhereNoSaveLandsTakesNoLockThereAndMakesNothing()
    {
        var data = Folder(root, "a");
        var unmounted = Path.Combine(root, "unmounted");
        File.CreateSymbolicLink(Path.Combine(data, Save), Path.Combine(unmounted, Save));
        var folder = Folder(Folder(root, "elsewhere"), "a folder");
        File.CreateSymbolicLink(Path.Combine(data, "settings.json"), folder);

        using var taken = DataFolderLock.Take(data, Save, "settings.json");

        Assert.Null(taken.Refusal);
        Assert.Empty(taken.Problems);
        Assert.False(Directory.Exists(unmounted));
        Assert.Equal([folder], Directory.GetFileSystemEntries(Path.Combine(root, "elsewhere")));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    private static string Folder(string dir, string name) => Directory.CreateDirectory(Path.Combine(dir, name)).FullName;

    /// <summary>Both copies on the first folder, whose lock's place <paramref name="spoil"/> fills.</summary>
    private static (string, string) Odd(string dir, Action<string> spoil)
    {
        var a = Path.Combine(dir, "a");
        spoil(Path.Combine(a, DataFolderLock.FileName));
        return (a, a);
    }

    private static string Linked(string dir, string name, string target)
    {
        var folder = Folder(dir, name);
        File.CreateSymbolicLink(Path.Combine(folder, Save), target);
        return folder;
    }

    /// <summary>What the save holds: 0 for none, -1 for one that cannot be read (a lock on the file itself keeps it shut).</summary>
    private static int Read(string save)
    {
        try
        {
            return File.Exists(save) ? int.Parse(File.ReadAllText(save), CultureInfo.InvariantCulture) : 0;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private static void HardLink(string file, string link)
    {
        using var ln = Process.Start("ln", [file, link]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }
}
