using TumbleTumble.Engine;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Turns real frame times into whole game steps of <see cref="GameTime.StepSeconds"/>. Frame times that are a hair
/// off a whole number of steps (a 60 Hz display never measures exactly 1/60 s) count as that number, so steady
/// play runs one step per frame instead of now and then none or two. A long stall runs at most
/// <see cref="MaxStepsPerFrame"/> steps and forgets the rest, so nothing tunnels through a wall after a hitch.
/// </summary>
public sealed class StepClock
{
    public const int MaxStepsPerFrame = 6;

    /// <summary>How far off a whole number of steps a frame may be and still count as exactly that many.</summary>
    private const double Snap = 0.0005;

    private double accumulated;

    public double Pending => accumulated;

    /// <summary>Adds a frame's real seconds; returns how many steps to run now.</summary>
    public int Advance(double frameSeconds)
    {
        if (double.IsNaN(frameSeconds) || frameSeconds < 0)
        {
            frameSeconds = 0;
        }
        const double step = GameTime.StepSeconds;
        var whole = Math.Round(frameSeconds / step);
        if (whole >= 1 && Math.Abs(frameSeconds - (whole * step)) < Snap)
        {
            frameSeconds = whole * step;
        }
        accumulated += frameSeconds;
        var steps = (int)Math.Min(Math.Floor((accumulated + 1e-9) / step), int.MaxValue);
        if (steps > MaxStepsPerFrame)
        {
            accumulated = 0;
            return MaxStepsPerFrame;
        }
        accumulated = Math.Max(0, accumulated - (steps * step));
        return steps;
    }
}
