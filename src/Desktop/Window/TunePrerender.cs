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

    private static void RenderAll()
    {
        try
        {
            SoundLibrary.RenderUncachedTunes();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The tune keeps its failure: the game's own read of it meets it on the game's thread, where a failure is
            // reported as the game reports any other.
        }
    }
}
