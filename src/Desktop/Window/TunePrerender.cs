using TumbleTumble.Game.Content.Audio;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Renders the tunes that no cache holds yet on a thread of their own once the window shows its first frame, so that
/// a tune is ready by the time the game plays it instead of holding up the start (a tune that is cached is read when
/// it is first played, in a few milliseconds). A tune the game asks for before this thread has reached it is made
/// there and then, and the mix waits for it: it is never played as silence.
/// </summary>
internal static class TunePrerender
{
    // Fewer cores than a tune the game waits for gets: each holds a part buffer of several MB, and nothing waits on these.
    private const int Cores = 2;

    public static void Start()
    {
        var thread = new Thread(RenderAll)
        {
            IsBackground = true,
            Name = "tune rendering",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    /// <summary>
    /// Hands a rendered tune's buffers back to the system before the next tune makes its own, so that what the tunes
    /// throw away never piles up on top of the window's own memory at the start's peak.
    /// </summary>
    private static void ReleaseRenderGarbage() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private static void RenderAll()
    {
        try
        {
            SoundLibrary.RenderUncachedTunes(Cores, ReleaseRenderGarbage);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The tune keeps its failure: the game's own read of it meets it on the game's thread, where a failure is
            // reported as the game reports any other.
        }
    }
}
