using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Renders the clips that are made when first needed (the tunes) on a thread of their own once the window shows its
/// first frame, so that a tune is ready by the time the game plays it instead of holding up the start. A tune the
/// game asks for before this thread has reached it is rendered there and then, and the mix waits for it: it is never
/// played as silence.
/// </summary>
internal static class ClipPreparer
{
    public static void Start(IEnumerable<AudioClip> clips)
    {
        var waiting = clips.Where(clip => !clip.IsReady).ToArray();
        if (waiting.Length == 0)
        {
            return;
        }
        var thread = new Thread(() => PrepareAll(waiting))
        {
            IsBackground = true,
            Name = "clip rendering",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    private static void PrepareAll(AudioClip[] clips)
    {
        foreach (var clip in clips)
        {
            try
            {
                clip.Prepare();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // The clip keeps its failure: the game's own read of it meets it on the game's thread, where a
                // failure is reported as the game reports any other.
            }
        }
    }
}
