using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>
/// One oscillator's phase and its waveforms. Saw, square and triangle have their corners smoothed over a sample
/// (PolyBLEP and PolyBLAMP), which removes most of the aliasing that makes naive digital waveforms sound harsh and
/// whistle on high notes. Each call returns the current sample and moves the phase on by <c>dt</c> (frequency over
/// sample rate), so the pitch can change from one sample to the next.
/// </summary>
internal struct Oscillator
{
    private double phase;

    public Oscillator(double startPhase) => phase = startPhase - Math.Floor(startPhase);

    public readonly double Phase => phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Sine(double dt)
    {
        var value = SineOfTurns(phase);
        Advance(dt);
        return value;
    }

    /// <summary>
    /// sin(2π·turns) from a short polynomial: a few times cheaper than the library's sine and, at an error of a
    /// few millionths, far below anything audible. Synthesis calls it millions of times.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SineOfTurns(double turns)
    {
        var x = (float)(turns - Math.Floor(turns + 0.5));
        // Fold into a quarter turn either side of zero, where the series converges fastest.
        if (x > 0.25f)
        {
            x = 0.5f - x;
        }
        else if (x < -0.25f)
        {
            x = -0.5f - x;
        }
        var z = x * MathF.Tau;
        var z2 = z * z;
        return z * (1f + (z2 * (-1f / 6f + (z2 * ((1f / 120f) + (z2 * ((-1f / 5040f) + (z2 * (1f / 362880f)))))))));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Saw(double dt)
    {
        var t = phase;
        var value = (2.0 * t) - 1.0 - Blep(t, dt);
        Advance(dt);
        return (float)value;
    }

    /// <summary>A pulse; <paramref name="width"/> 0.5 is the square, narrower ones sound thinner and nasal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Square(double dt, double width = 0.5)
    {
        var t = phase;
        var value = t < width ? 1.0 : -1.0;
        value += Blep(t, dt);
        var falling = t - width;
        value -= Blep(falling < 0 ? falling + 1 : falling, dt);
        Advance(dt);
        // A pulse that is not square carries a constant offset; taking it out keeps envelopes from thumping.
        return (float)(value - ((2 * width) - 1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Triangle(double dt)
    {
        var t = phase;
        var value = t < 0.5 ? (4.0 * t) - 1.0 : 3.0 - (4.0 * t);
        // The corners are kinks rather than jumps, so they take the integrated correction, scaled by the change
        // of slope per sample (8 dt) over the 2 that the correction's own scale carries.
        var half = t + 0.5;
        value += 4.0 * dt * (Blamp(t, dt) - Blamp(half >= 1 ? half - 1 : half, dt));
        Advance(dt);
        return (float)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(double dt)
    {
        phase += dt;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>The band-limited step's residual around a jump at phase 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }
        return 0.0;
    }

    /// <summary>The band-limited ramp's residual around a kink at phase 0 (the integral of <see cref="Blep"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double Blamp(double t, double dt)
    {
        if (t < dt)
        {
            t = (t / dt) - 1.0;
            return -t * t * t / 3.0;
        }
        if (t > 1.0 - dt)
        {
            t = ((t - 1.0) / dt) + 1.0;
            return t * t * t / 3.0;
        }
        return 0.0;
    }
}
