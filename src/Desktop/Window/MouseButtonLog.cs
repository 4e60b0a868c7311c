using System.Numerics;
using Raylib_cs;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// What the mouse's buttons did since the last frame, in order and where the pointer was each time. The window
/// library keeps the buttons as a state looked at once a frame, and a press whose release comes before the next
/// look (a quick click, a touchpad's tap) leaves that state as it was: so whatever hears the buttons' own events
/// reports each one here as it comes, and the frame hands them to the UI one by one, a press and its release in
/// one frame being one click where the press was. Where nothing hears the events, the frame reports what the
/// state shows changed instead. Reports may come from inside the window system's library, on whatever thread
/// reads its connection, so they are taken under a lock; the frame takes them on the game's thread.
/// </summary>
internal sealed class MouseButtonLog
{
    /// <summary>Reports kept for one frame; more than a hand can make in a frame, and past it further ones are dropped.</summary>
    public const int Capacity = 64;

    private readonly Lock gate = new();
    private readonly Transition[] reported = new Transition[Capacity];
    private readonly Transition[] taken = new Transition[Capacity];
    private int reportedCount;
    private int takenCount;

    private readonly record struct Transition(MouseButton Button, bool Down, Vector2 At);

    /// <summary>A button went down or up at this window point (pixels from the window's top left, as the library's mouse position).</summary>
    public void Report(MouseButton button, bool down, Vector2 windowPoint)
    {
        lock (gate)
        {
            if (reportedCount < Capacity)
            {
                reported[reportedCount++] = new Transition(button, down, windowPoint);
            }
        }
    }

    /// <summary>Starts the frame: what was reported since the last one becomes this frame's, and later reports wait for the next.</summary>
    public void TakeFrame()
    {
        lock (gate)
        {
            Array.Copy(reported, taken, reportedCount);
            takenCount = reportedCount;
            reportedCount = 0;
        }
    }

    /// <summary>This frame's transitions include one of this button.</summary>
    public bool Has(MouseButton button)
    {
        for (var i = 0; i < takenCount; i++)
        {
            if (taken[i].Button == button)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds a transition to this frame's, after those already taken (what the state shows, where no event told it).</summary>
    public void AddToFrame(MouseButton button, bool down, Vector2 windowPoint)
    {
        if (takenCount < Capacity)
        {
            taken[takenCount++] = new Transition(button, down, windowPoint);
        }
    }

    /// <summary>
    /// Hands this frame's transitions to the UI in order: any button's press is a player's press; the left button's
    /// press and release come each with the pointer at its place, so the UI presses and clicks what was under it.
    /// <paramref name="lastMouse"/> follows the pointer's last place handed over.
    /// </summary>
    public void Feed(UiInput input, Letterbox letterbox, ref Vector2 lastMouse)
    {
        for (var i = 0; i < takenCount; i++)
        {
            var (button, down, at) = taken[i];
            if (down)
            {
                input.PlayerPressed();
            }
            if (button != MouseButton.Left)
            {
                continue;
            }
            lastMouse = at;
            input.PointerMove(letterbox.WindowToCanvas(at));
            if (down)
            {
                input.PointerDown();
            }
            else
            {
                input.PointerUp();
            }
        }
        takenCount = 0;
    }
}
