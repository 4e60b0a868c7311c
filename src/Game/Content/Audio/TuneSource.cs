using TumbleTumble.Engine.Audio;
using TumbleTumble.Game.Content.Audio.Sequencing;

namespace TumbleTumble.Game.Content.Audio;

/// <summary>
/// Where one tune's 16-bit samples come from: its cache when that holds this recipe's, else a render, which is then
/// written there. A tune can also be rendered into its cache ahead of its first play and let go, so that making
/// every tune on a first start keeps none of them in memory. Tunes render one at a time in the process, whoever asks
/// (the game's first play of one, or the window's rendering ahead): each holds tens of MB of float loop, echo and
/// part buffers while it renders, and two at once would hold twice that.
/// </summary>
internal sealed class TuneSource
{
    private static readonly Lock Rendering = new();

    private readonly Song song;
    private readonly Func<ContentCache?> cache;

    // Rendered ahead into a folder that took no writes: kept for the first play, which would only render it again.
    private short[]? unwritten;

    // The first play has its samples (a clip asks once): nothing is to be rendered ahead any more.
    private bool played;

    public TuneSource(Song song, Func<ContentCache?> cache)
    {
        this.song = song;
        this.cache = cache;
        Clip = new AudioClip(song.Name, song.LoopFrames, Samples);
    }

    /// <summary>The tune as a clip whose samples are made when first read.</summary>
    public AudioClip Clip { get; }

    /// <summary>
    /// Renders the tune into its cache when that holds no whole render of it by this recipe (no file, one of an earlier
    /// recipe, one cut, altered or another tune's) and the tune is not in memory yet, then lets the samples go: the
    /// first play reads them back in a few milliseconds. Without a cache that takes them, the samples are kept for the
    /// first play. True when it rendered. The cache is checked whole here, off the game's thread, before the turn to
    /// render is taken: a damaged one is made anew as a missing one is, not met by the first play, which would have
    /// to render it there and then.
    /// </summary>
    public bool RenderAhead(int cores)
    {
        var store = cache();
        if (store != null && store.HoldsTune(song.Name, Samples16))
        {
            return false;
        }
        lock (Rendering)
        {
            if (played || unwritten != null)
            {
                return false;
            }
            var loop = Render(cores);
            if (store == null || !store.WriteTune(song.Name, loop))
            {
                unwritten = Pcm.FromFloats(loop);
            }
            return true;
        }
    }

    private short[] Samples()
    {
        lock (Rendering)
        {
            played = true;
            if (unwritten is { } kept)
            {
                unwritten = null;
                return kept;
            }
            var store = cache();
            if (store?.ReadTune(song.Name, Samples16) is { } stored)
            {
                return stored;
            }
            var pcm = Pcm.FromFloats(Render(ClipFactory.TuneCores));
            if (store != null)
            {
                _ = store.Write([], [new AudioClip(song.Name, song.LoopFrames, () => pcm)]);
            }
            return pcm;
        }
    }

    /// <summary>How many 16-bit samples the tune's stereo loop holds.</summary>
    private int Samples16 => song.LoopFrames * 2;

    /// <summary>The tune's float loop, levelled: what its 16-bit samples round from.</summary>
    private float[] Render(int cores) =>
        new SongRenderer(song).Render(ClipFactory.PartSeconds, ClipFactory.MusicLoudnessDb, ClipFactory.MusicPeak, cores).Samples;
}
