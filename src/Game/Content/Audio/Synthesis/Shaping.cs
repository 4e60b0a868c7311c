using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>Small sample-by-sample helpers: placing a sound between the speakers, warming it and keeping peaks round.</summary>
internal static class Shaping
{
    /// <summary>Equal-power pan: -1 is hard left, 0 the middle, 1 hard right, and the loudness stays the same.</summary>
    public static (float Left, float Right) Pan(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>
    /// A soft saturation that leaves quiet signals alone and bends loud ones smoothly towards ±1: the warmth of an
    /// overdriven amplifier without the fizz of a hard clip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saturate(float x)
    {
        // A rational tanh: close enough for colour, much cheaper, and it reaches ±1 exactly at ±3.
        if (x >= 3f)
        {
            return 1f;
        }
        if (x <= -3f)
        {
            return -1f;
        }
        var x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    /// <summary>A ceiling that only bends what passes <paramref name="knee"/>, so loud peaks round off below 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftCeiling(float x, float knee, float ceiling)
    {
        var a = MathF.Abs(x);
        if (a <= knee)
        {
            return x;
        }
        var room = ceiling - knee;
        var shaped = knee + (room * MathF.Tanh((a - knee) / room));
        return MathF.CopySign(shaped, x);
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>A frequency ratio of <paramref name="cents"/> hundredths of a semitone.</summary>
    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);
}
