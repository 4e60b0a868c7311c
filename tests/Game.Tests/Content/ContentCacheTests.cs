/*
 * Holds the store of sprites, effects and tunes to three rules: what is written reads back bit for
 * bit, what is damaged or foreign reads as null, and a place that takes no writes gives false
 * instead of an exception. The in-memory tests pair ContentCache.Format with Parse; the others
 * work on real files under a temporary folder. Tunes go through TuneSource, which gets its samples
 * either ahead of time by RenderAhead or on the first use of Clip.Pcm16. A source whose cache
 * delegate returns null renders without a store, so its samples serve as the yardstick.
 */
using System.Runtime.InteropServices;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Audio;
using TumbleTumble.Game.Content.Audio.Music;
using TumbleTumble.Game.Content.Audio.Sequencing;

namespace TumbleTumble.Game.Tests.Content;

/// <summary>
/// xUnit builds a new instance for each test case, so no two cases share a folder and a file left
/// by one cannot satisfy another.
/// </summary>
public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// Shared by all the tests in the class, so a test that needs a different key must alter a
    /// clone and not this array.
    /// </summary>
    private static readonly byte[] Key = ContentCache.RecipeKey();
    private readonly string folder = Directory.CreateTempSubdirectory("content-cache-").FullName;

    /// <summary>
    /// The recursive delete removes symbolic links themselves and does not descend into what they
    /// point to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A 2 by 1 sprite needs 2 * 1 * 4 = 8 bytes. The samples include 1e-7f and float.Epsilon
    /// because rounding to 16 bits would turn both into zero, so only a store of the full floats
    /// passes.
    /// </summary>
    private static byte[] Small() => ContentCache.Format(
        [new Sprite("dot", 2, 1, [1, 2, 3, 4, 5, 6, 7, 8])],
        [new AudioClip("tick", [0.25f, -0.5f, 1e-7f, float.Epsilon])],
        Key);

    [Fact]
    public void WhatIsWrittenIsReadBackToTheBit()
    {
        var contents = ContentCache.Parse(Small(), Key)!;

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], contents.Pixels["dot"]);
        Assert.Equal([0.25f, -0.5f, 1e-7f, float.Epsilon], contents.Samples["tick"]);
    }

    public static TheoryData<string> Damage() => ["cut short", "a byte changed", "another recipe", "empty", "a sprite given twice"];

    /// <summary>
    /// Damages a good cache in one way per case, in the bytes or in the key, and expects null for
    /// the whole of it: no part that is still readable may come through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void AFileThatIsNotThisBuildsWholeCacheReadsAsNothing(string damage)
    {
        var bytes = Small();
        var key = Key;
        switch (damage)
        {
            case "cut short":
                bytes = bytes[..^40];
                break;
            case "a byte changed":
                // Flips the lowest bit of the middle byte, the smallest change there is, while the
                // length stays right.
                bytes[bytes.Length / 2] ^= 1;
                break;
            case "another recipe":
                // The bytes stay good here and only the expected key differs. The clone keeps the
                // shared Key intact for the other tests.
                key = (byte[])Key.Clone();
                key[0] ^= 1;
                break;
            case "empty":
                bytes = [];
                break;
            case "a sprite given twice":
                // Format accepts the repeated name, so it is Parse that must refuse it. The key
                // and the layout are right in this case; only the content breaks the rule of one
                // entry per name.
                var dot = new Sprite("dot", 1, 1, [9, 9, 9, 9]);
                bytes = ContentCache.Format([dot, dot], [], Key);
                break;
        }

        Assert.Null(ContentCache.Parse(bytes, key));
    }

    /// <summary>
    /// Takes the real libraries through the disk and back. The store keeps pixels and samples by
    /// name, and FromStore joins them to the sizes, pivots and borders of the recipe, giving null
    /// for the whole set when a single entry does not fit.
    /// </summary>
    [Fact]
    public void ACacheOfThisBuildsArtAndEffectsGivesTheVeryPixelsAndSamplesAndOneMisfitGivesNothing()
    {
        var path = Path.Combine(folder, ContentCache.FileName);
        var cache = new ContentCache(path);
        // Nothing has been written yet: a missing file is an ordinary null and not an exception.
        Assert.Null(cache.Read());
        Assert.True(cache.Write(ArtLibrary.All, SoundLibrary.Effects));
        var stored = cache.Read()!;

        var sprites = ArtLibrary.FromStore(stored)!;
        var effects = SoundLibrary.FromStore(stored)!;

        // The sequences are compared in order, so FromStore must also keep the order of
        // ArtLibrary.All.
        Assert.Equal(ArtLibrary.All.Select(s => (s.Name, s.Width, s.Height, s.Pivot, s.NineSliceBorder, s.PixelsPerUnit)),
            sprites.Select(s => (s.Name, s.Width, s.Height, s.Pivot, s.NineSliceBorder, s.PixelsPerUnit)));
        Assert.All(sprites, s => Assert.Equal(ArtLibrary.Find(s.Name)!.Rgba, s.Rgba));
        Assert.All(effects, e => Assert.Equal(SoundLibrary.Find(e.Name)!.Samples, e.Samples));

        // A sprite painted at another size (the recipe changed, the key did not) is no sprite of this recipe.
        var misfit = new Dictionary<string, byte[]>(stored.Pixels) { [ArtLibrary.All[0].Name] = new byte[4] };
        Assert.Null(ArtLibrary.FromStore(stored with { Pixels = misfit }));
        // The sound side of the same rule: one effect absent from the store rejects them all, so a
        // caller never gets a partial library.
        var missing = new Dictionary<string, float[]>(stored.Samples);
        missing.Remove(SoundLibrary.Effects[0].Name);
        Assert.Null(SoundLibrary.FromStore(stored with { Samples = missing }));
    }

    /// <summary>
    /// Covers two places that cannot take a file: a path already held by a folder with something in
    /// it, and a path whose parent is a file. Both must end in null or false, with the player's
    /// data untouched.
    /// </summary>
    [Fact]
    public void AFolderInTheCachesPlaceReadsAsNothingAndAFolderThatTakesNoWritesIsNoFailure()
    {
        var inPlace = Path.Combine(folder, ContentCache.FileName);
        Directory.CreateDirectory(inPlace);
        File.WriteAllText(Path.Combine(inPlace, "kept"), "the player's");
        Assert.Null(new ContentCache(inPlace).Read());
        Assert.False(new ContentCache(inPlace).Write([new Sprite("dot", 1, 1, [1, 2, 3, 4])], []));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(inPlace, "kept")));

        // A tune whose cache's place holds a folder is rendered ahead all the same, and kept for its first play.
        var song = Hum();
        Directory.CreateDirectory(ContentCache.ForTune(folder, song.Name).Path);
        var source = new TuneSource(song, () => ContentCache.ForTune(folder, song.Name));
        Assert.True(source.RenderAhead(cores: 2));
        // The store could not take the samples, so the source must have kept them itself; they are
        // compared with a rendering that had no store.
        Assert.Equal(new TuneSource(song, () => null).Clip.Pcm16, source.Clip.Pcm16);
        Assert.True(Directory.Exists(ContentCache.ForTune(folder, song.Name).Path));

        // A file as the parent makes the path impossible whatever rights the test runs with, which
        // a read-only folder would not do for an administrator.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "not a folder");
        Assert.False(new ContentCache(Path.Combine(blocked, ContentCache.FileName)).Write([], []));
    }

    /// <summary>
    /// Three sources share one cache path: the first renders and writes, the second finds the
    /// written file, and the third finds it damaged and renders over it. The last file must equal
    /// the first byte for byte, so rendering and writing have to be deterministic.
    /// </summary>
    [Fact]
    public void ATuneIsRenderedOnceIntoItsCacheReadBackToTheBitAndRenderedAnewOverADamagedOne()
    {
        var song = new Song("hum", bpm: 120, bars: 1);
        song.Add("lead", Patches.SawLead()).Line(0, "A4 - . C5");
        var cache = ContentCache.ForTune(folder, song.Name);

        var rendered = new TuneSource(song, () => cache).Clip.Pcm16!;
        var written = File.ReadAllBytes(cache.Path);
        var read = new TuneSource(song, () => cache).Clip.Pcm16!;
        // Flips one bit of the very last byte, so a check that stops short of the end of the file
        // would miss it.
        File.WriteAllBytes(cache.Path, [.. written[..^1], (byte)(written[^1] ^ 1)]);
        var again = new TuneSource(song, () => cache).Clip.Pcm16!;

        Assert.Equal(rendered, read);
        Assert.Equal(rendered, again);
        Assert.Equal(written, File.ReadAllBytes(cache.Path));
        Assert.Equal(rendered, new TuneSource(song, () => null).Clip.Pcm16);
    }

    /// <summary>
    /// Compares the two ways to fill a cache, by first play and by RenderAhead, and pins what
    /// RenderAhead returns: true when it rendered, false when there was nothing left to do.
    /// </summary>
    [Fact]
    public void ATuneRenderedAheadIsWrittenAsItsFirstPlayWouldWriteItAndKeptOnlyWhereNoCacheTakesIt()
    {
        var song = new Song("hum", bpm: 120, bars: 1);
        song.Add("lead", Patches.SawLead()).Line(0, "A4 - . C5");
        // The subfolder does not exist yet, so writing the tune has to create it.
        var played = ContentCache.ForTune(Path.Combine(folder, "played"), song.Name);
        var rendered = new TuneSource(song, () => played).Clip.Pcm16!;
        var ahead = ContentCache.ForTune(folder, song.Name);
        var source = new TuneSource(song, () => ahead);

        Assert.True(source.RenderAhead(cores: 2));
        // The samples went to the file and were not kept in memory, so the clip is not ready until
        // its first use reads them back.
        Assert.False(source.Clip.IsReady);
        Assert.False(source.RenderAhead(cores: 2));
        Assert.Equal(File.ReadAllBytes(played.Path), File.ReadAllBytes(ahead.Path));
        Assert.Equal(rendered, source.Clip.Pcm16);

        // One of an earlier recipe, or no cache at all, in its place is rendered ahead anew; one of this recipe's is kept.
        var written = File.ReadAllBytes(ahead.Path);
        var earlier = written.ToArray();
        // Byte 12 lies within the first 40, which hold the magic, the version and the recipe's
        // key, so the samples are intact but the head no longer matches.
        earlier[12] ^= 1;
        foreach (var stale in new[] { earlier, "TTCC"u8.ToArray(), [] })
        {
            File.WriteAllBytes(ahead.Path, stale);
            // The length is asked for in samples, two for each frame: a loop of 1000 frames would
            // be 2000 samples.
            Assert.False(ahead.HoldsTune(song.Name, song.LoopFrames * 2));
            Assert.True(new TuneSource(song, () => ahead).RenderAhead(cores: 2));
            Assert.Equal(written, File.ReadAllBytes(ahead.Path));
            Assert.True(ahead.HoldsTune(song.Name, song.LoopFrames * 2));
        }

        // A folder that takes no writes: the samples wait for the first play, which renders nothing more.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "not a folder");
        var nowhere = new TuneSource(song, () => ContentCache.ForTune(blocked, song.Name));
        Assert.True(nowhere.RenderAhead(cores: 2));
        // False this time because the source still holds the samples of the first call, although
        // no file was written.
        Assert.False(nowhere.RenderAhead(cores: 2));
        Assert.Equal(rendered, nowhere.Clip.Pcm16);
    }

    /// <summary>
    /// One bar with fixed notes. Only the name varies, so two tunes made here have the same length
    /// and a cache can be told from another's by its name.
    /// </summary>
    private static Song Hum(string name = "hum")
    {
        var song = new Song(name, bpm: 120, bars: 1);
        song.Add("lead", Patches.SawLead()).Line(0, "A4 - . C5");
        return song;
    }

    public static TheoryData<string> TuneDamage() => ["another tune's", "cut", "sparse and large", "a bit flipped in the middle"];

    /// <summary>
    /// A damaged cache that begins as this recipe's is no cache of the tune: the rendering ahead (off the game's
    /// thread) checks it whole and renders the tune anew into it, so the first play reads it instead of rendering.
    /// </summary>
    [Theory]
    [MemberData(nameof(TuneDamage))]
    public void ADamagedTuneCacheWhoseFirstBytesLookRightIsRenderedAnewAheadOfTheFirstPlay(string damage)
    {
        var song = Hum();
        var cache = ContentCache.ForTune(folder, song.Name);
        var samples = song.LoopFrames * 2;
        Assert.True(new TuneSource(song, () => cache).RenderAhead(cores: 2));
        var good = File.ReadAllBytes(cache.Path);
        switch (damage)
        {
            case "another tune's":
                // "hmm" has as many letters as "hum" and the same notes, so neither the length nor
                // the head gives the swap away.
                var other = ContentCache.ForTune(folder, "hmm");
                Assert.True(new TuneSource(Hum("hmm"), () => other).RenderAhead(cores: 2));
                File.Copy(other.Path, cache.Path, overwrite: true);
                break;
            case "cut":
                File.WriteAllBytes(cache.Path, good[..(good.Length / 2)]);
                break;
            case "sparse and large":
                using (var file = new FileStream(cache.Path, FileMode.Open))
                {
                    // Growing the file keeps its good beginning and fills the rest with zeros, up
                    // to 127 million bytes, so the length is far from what this tune needs.
                    file.SetLength(127_000_000);
                }
                break;
            case "a bit flipped in the middle":
                var flipped = good.ToArray();
                flipped[flipped.Length / 2] ^= 0x10;
                File.WriteAllBytes(cache.Path, flipped);
                break;
        }
        // Each still begins as this recipe's cache does: its magic, its version and this recipe's key.
        var head = new byte[40];
        // Guards the test itself: if a case spoiled the head, the cache could be refused for that
        // alone and the deeper check would go untried.
        using (var file = File.OpenRead(cache.Path))
        {
            file.ReadExactly(head);
        }
        Assert.Equal(good[..40], head);

        Assert.Null(cache.ReadTune(song.Name, samples));
        Assert.False(cache.HoldsTune(song.Name, samples));
        var source = new TuneSource(song, () => cache);
        Assert.True(source.RenderAhead(cores: 2));
        Assert.False(source.Clip.IsReady);

        Assert.Equal(good, File.ReadAllBytes(cache.Path));
        // Counts back from the end: the last 16 bytes are not samples, and the 16-bit samples
        // stand right before them. With 1000 bytes and 400 samples the slice starts at 1000 - 16 -
        // 800 = 184 and ends at 984.
        Assert.Equal(MemoryMarshal.Cast<byte, short>(good.AsSpan(good.Length - 16 - (samples * 2), samples * 2)).ToArray(), source.Clip.Pcm16);
    }

    public static TheoryData<string, string> InTheCachesPlace() => new()
    {
        { ContentCache.FileName, "a link to a file outside the folder" },
        { ContentCache.FileName, "a link to the save file" },
        { ContentCache.FileName, "a hard link to the save file" },
        { ContentCache.FileName, "a link to a folder" },
        { ContentCache.FileName, "a link to nothing" },
        { "tune-hum.cache", "a link to a file outside the folder" },
        { "tune-hum.cache", "a link to the save file" },
        { "tune-hum.cache", "a link to a link to the save file" },
        { "tune-hum.cache", "a FIFO" },
    };

    /// <summary>
    /// A cache is the game's own file: whatever stands in its place (a link, a hard link, a FIFO) is replaced by the
    /// cache, and what it named keeps its bytes; nothing is written through to the save file or outside the folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(InTheCachesPlace))]
    public async Task WhatStandsInACachesPlaceIsReplacedByTheCacheAndWhatItNamedIsLeftAsItWas(string cacheName, string what)
    {
        // The cache and the save share this folder while the link targets lie outside it, so the
        // listing at the end shows exactly what the cache left beside the save.
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var save = Path.Combine(data, "save1.abcd");
        var outside = Path.Combine(folder, "notes.txt");
        File.WriteAllText(save, "six medals");
        File.WriteAllText(outside, "the player's own file");
        var place = Path.Combine(data, cacheName);
        switch (what)
        {
            case "a link to a file outside the folder":
                File.CreateSymbolicLink(place, outside);
                break;
            case "a link to the save file":
                File.CreateSymbolicLink(place, save);
                break;
            case "a link to a folder":
                File.CreateSymbolicLink(place, Directory.CreateDirectory(Path.Combine(folder, "photos")).FullName);
                File.WriteAllText(Path.Combine(folder, "photos", "one.txt"), "the player's own file");
                break;
            case "a link to nothing":
                // The target's parent folder is missing too, so a write that followed the link
                // would have to create "gone", which is checked below.
                File.CreateSymbolicLink(place, Path.Combine(folder, "gone", "content.cache"));
                break;
            case "a link to a link to the save file":
                File.CreateSymbolicLink(place, File.CreateSymbolicLink(Path.Combine(folder, "hop"), save).FullName);
                break;
            case "a hard link to the save file":
                if (OperatingSystem.IsWindows())
                {
                    return;
                }
                Assert.Equal(0, link(save, place));
                break;
            case "a FIFO":
                if (OperatingSystem.IsWindows())
                {
                    return;
                }
                // Opening a FIFO for reading normally waits for a writer, so code that simply
                // opened this place would hang the test.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", place))
                {
                    await mkfifo.WaitForExitAsync();
                }
                break;
        }

        var cache = new ContentCache(place);
        // The name decides which way is tried: the content cache is read and written directly, a
        // tune's goes through a TuneSource.
        if (cacheName == ContentCache.FileName)
        {
            Assert.Null(cache.Read());
            Assert.True(cache.Write([new Sprite("dot", 1, 1, [1, 2, 3, 4])], []));
            Assert.Equal([1, 2, 3, 4], cache.Read()!.Pixels["dot"]);
        }
        else
        {
            var source = new TuneSource(Hum(), () => cache);
            Assert.True(source.RenderAhead(cores: 2));
            Assert.True(cache.HoldsTune("hum", Hum().LoopFrames * 2));
            Assert.NotNull(source.Clip.Pcm16);
        }

        // A hard link has no LinkTarget either, so for that case the proof is the save file's
        // unchanged text on the next line.
        Assert.Null(new FileInfo(place).LinkTarget);
        Assert.Equal("six medals", File.ReadAllText(save));
        Assert.Equal("the player's own file", File.ReadAllText(outside));
        Assert.Equal(what == "a link to a folder" ? ["one.txt"] : [],
            Directory.Exists(Path.Combine(folder, "photos")) ? Directory.GetFileSystemEntries(Path.Combine(folder, "photos")).Select(Path.GetFileName) : []);
        Assert.False(Directory.Exists(Path.Combine(folder, "gone")));
        // Exactly two entries may remain, which also catches a temporary file left behind by the
        // write.
        Assert.Equal(new[] { "save1.abcd", cacheName }.Order(StringComparer.Ordinal),
            Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The C library's own function, hence the lower-case name; it returns 0 on success. It is
    /// bound at the first call, and the Windows case returns before that.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int link(string existing, string made);
}
