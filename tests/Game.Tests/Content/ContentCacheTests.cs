/*
 * Exercises the cache file that keeps painted sprites and rendered sound between runs, and the
 * code that reads from it. Format and Parse turn contents into bytes and back under a build key,
 * while Write and Read do the same with a file. ArtLibrary, SoundLibrary and TuneSource then take
 * their pixels and samples from it. The rule under test is that a cache is used whole or not at
 * all: anything damaged, foreign or missing reads as null, and a tune is then rendered again.
 */
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Audio;
using TumbleTumble.Game.Content.Audio.Music;
using TumbleTumble.Game.Content.Audio.Sequencing;

namespace TumbleTumble.Game.Tests.Content;

public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// Shared by the tests, so a test that needs another key must change a copy.
    /// </summary>
    private static readonly byte[] Key = ContentCache.BuildKey();
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("content-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The smallest useful cache: a sprite of 2 by 1 pixels at four bytes each, and samples so tiny
    /// that storing them as 16-bit integers would turn them into zero.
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

    public static TheoryData<string> Damage() => ["cut short", "a byte changed", "another build", "empty", "a sprite given twice"];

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
                // Flips a single bit and leaves the length as it was, so the length alone cannot
                // give the damage away.
                bytes[bytes.Length / 2] ^= 1;
                break;
            case "another build":
                // Cloned because Key is shared; changing it in place would upset the other tests.
                // The bytes stay intact here and only the key they are read with differs.
                key = (byte[])Key.Clone();
                key[0] ^= 1;
                break;
            case "empty":
                bytes = [];
                break;
            case "a sprite given twice":
                var dot = new Sprite("dot", 1, 1, [9, 9, 9, 9]);
                // Written by Format with the right key, so the repeated name is the only thing
                // left to refuse.
                bytes = ContentCache.Format([dot, dot], [], Key);
                break;
        }

        Assert.Null(ContentCache.Parse(bytes, key));
    }

    [Fact]
    public void ACacheOfThisBuildsArtAndEffectsGivesTheVeryPixelsAndSamplesAndOneMisfitGivesNothing()
    {
        var path = Path.Combine(folder, ContentCache.FileName);
        var cache = new ContentCache(path);
        // No file exists yet, which reads as null and not as an error.
        Assert.Null(cache.Read());
        Assert.True(cache.Write(ArtLibrary.All, SoundLibrary.Effects));
        var stored = cache.Read()!;

        var sprites = ArtLibrary.FromStore(stored)!;
        var effects = SoundLibrary.FromStore(stored)!;

        // The stored contents hold only pixels by name. Size, pivot, border and scale must
        // therefore come from the library and match its own sprites.
        Assert.Equal(ArtLibrary.All.Select(s => (s.Name, s.Width, s.Height, s.Pivot, s.NineSliceBorder, s.PixelsPerUnit)),
            sprites.Select(s => (s.Name, s.Width, s.Height, s.Pivot, s.NineSliceBorder, s.PixelsPerUnit)));
        Assert.All(sprites, s => Assert.Equal(ArtLibrary.Find(s.Name)!.Rgba, s.Rgba));
        Assert.All(effects, e => Assert.Equal(SoundLibrary.Find(e.Name)!.Samples, e.Samples));

        // A sprite painted at another size (the recipe changed, the key did not) is no sprite of this build.
        var misfit = new Dictionary<string, byte[]>(stored.Pixels) { [ArtLibrary.All[0].Name] = new byte[4] };
        Assert.Null(ArtLibrary.FromStore(stored with { Pixels = misfit }));
        // Works on a copy, so the contents read from disk stay complete.
        var missing = new Dictionary<string, float[]>(stored.Samples);
        missing.Remove(SoundLibrary.Effects[0].Name);
        Assert.Null(SoundLibrary.FromStore(stored with { Samples = missing }));
    }

    [Fact]
    public void AFolderInTheCachesPlaceReadsAsNothingAndAFolderThatTakesNoWritesIsNoFailure()
    {
        var inPlace = Path.Combine(folder, "in-place");
        Directory.CreateDirectory(inPlace);
        Assert.Null(new ContentCache(inPlace).Read());

        // A plain file standing where a folder is needed blocks the write without relying on
        // permissions. Write reports this as false and does not throw.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "not a folder");
        Assert.False(new ContentCache(Path.Combine(blocked, ContentCache.FileName)).Write([], []));
    }

    [Fact]
    public void ATuneIsRenderedOnceIntoItsCacheReadBackToTheBitAndRenderedAnewOverADamagedOne()
    {
        var song = new Song("hum", bpm: 120, bars: 1);
        song.Add("lead", Patches.SawLead()).Line(0, "A4 - . C5");
        var cache = ContentCache.ForTune(folder, song.Name);

        // Asking for Pcm16 is what renders the tune and writes the cache file, so the file can be
        // read on the next line.
        var rendered = new TuneSource(song, () => cache).Clip.Pcm16!;
        var written = File.ReadAllBytes(cache.Path);
        var read = new TuneSource(song, () => cache).Clip.Pcm16!;
        // Changes the last byte by one bit. The next source must refuse the file, render again and
        // put the correct bytes back.
        File.WriteAllBytes(cache.Path, [.. written[..^1], (byte)(written[^1] ^ 1)]);
        var again = new TuneSource(song, () => cache).Clip.Pcm16!;

        Assert.Equal(rendered, read);
        Assert.Equal(rendered, again);
        Assert.Equal(written, File.ReadAllBytes(cache.Path));
        // With no cache to use, the tune is still rendered, to the same samples.
        Assert.Equal(rendered, new TuneSource(song, () => null).Clip.Pcm16);
    }

    [Fact]
    public void ATuneRenderedAheadIsWrittenAsItsFirstPlayWouldWriteItAndKeptOnlyWhereNoCacheTakesIt()
    {
        var song = new Song("hum", bpm: 120, bars: 1);
        song.Add("lead", Patches.SawLead()).Line(0, "A4 - . C5");
        // The reference: a tune cached by being played, in a folder apart from the one rendered
        // ahead.
        var played = ContentCache.ForTune(Path.Combine(folder, "played"), song.Name);
        var rendered = new TuneSource(song, () => played).Clip.Pcm16!;
        var ahead = ContentCache.ForTune(folder, song.Name);
        var source = new TuneSource(song, () => ahead);

        // True means that it rendered. The clip is still not ready afterwards because the samples
        // went to the file only, and a second call finds that file and returns false.
        Assert.True(source.RenderAhead(cores: 2));
        Assert.False(source.Clip.IsReady);
        Assert.False(source.RenderAhead(cores: 2));
        Assert.Equal(File.ReadAllBytes(played.Path), File.ReadAllBytes(ahead.Path));
        Assert.Equal(rendered, source.Clip.Pcm16);

        // One of an earlier build, or no cache at all, in its place is rendered ahead anew; one of this build's is kept.
        var written = File.ReadAllBytes(ahead.Path);
        var earlier = written.ToArray();
        earlier[12] ^= 1;
        // A changed byte, a file of four bytes and an empty file must all count as not of this
        // build.
        foreach (var stale in new[] { earlier, "TTCC"u8.ToArray(), [] })
        {
            File.WriteAllBytes(ahead.Path, stale);
            Assert.False(ahead.IsThisBuilds());
            // A new source for each pass, so nothing remembered from an earlier render can stand
            // in for the file.
            Assert.True(new TuneSource(song, () => ahead).RenderAhead(cores: 2));
            Assert.Equal(written, File.ReadAllBytes(ahead.Path));
            Assert.True(ahead.IsThisBuilds());
        }

        // A folder that takes no writes: the samples wait for the first play, which renders nothing more.
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "not a folder");
        // The cache path lies under a plain file, so writing fails each time it is tried.
        var nowhere = new TuneSource(song, () => ContentCache.ForTune(blocked, song.Name));
        Assert.True(nowhere.RenderAhead(cores: 2));
        // False although no file was written: the source kept the samples itself and has nothing
        // left to render.
        Assert.False(nowhere.RenderAhead(cores: 2));
        Assert.Equal(rendered, nowhere.Clip.Pcm16);
    }
}
