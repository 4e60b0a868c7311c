using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>A one-pole smoother: the gentlest low-pass (6 dB an octave), and a high-pass as what it leaves over.</summary>
internal struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(double cutoffHz)
    {
        coefficient = 0;
        state = 0;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double cutoffHz) =>
        coefficient = (float)(1.0 - Math.Exp(-Math.Tau * Math.Clamp(cutoffHz, 1.0, AudioRate.Hz * 0.49) / AudioRate.Hz));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>
/// The state-variable filter in its trapezoidal form: low-, band- and high-pass at once, 12 dB an octave, with
/// resonance, and stable even when the cutoff sweeps fast or sits near the top of the range, which the sweeps of
/// filter envelopes need.
/// </summary>
internal struct StateVariableFilter
{
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;

    public StateVariableFilter(double cutoffHz, double q)
    {
        k = a1 = a2 = a3 = ic1 = ic2 = 0;
        Set(cutoffHz, q);
    }

    public void Set(double cutoffHz, double q)
    {
        var g = Math.Tan(Math.PI * Math.Clamp(cutoffHz, 10.0, AudioRate.Hz * 0.45) / AudioRate.Hz);
        var damping = 1.0 / Math.Max(q, 0.1);
        var b1 = 1.0 / (1.0 + (g * (g + damping)));
        k = (float)damping;
        a1 = (float)b1;
        a2 = (float)(g * b1);
        a3 = (float)(g * g * b1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        Process(x, out var low, out _);
        return low;
    }

    /// <summary>Unity gain at the centre, whatever the resonance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float BandPass(float x)
    {
        Process(x, out _, out var band);
        return k * band;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x)
    {
        Process(x, out var low, out var band);
        return x - (k * band) - low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Process(float x, out float low, out float band)
    {
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        low = v2;
        band = v1;
    }
}
