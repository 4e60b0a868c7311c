using System.Numerics;

namespace TumbleTumble.Game.Tests.Content.Audio;

/// <summary>Measurements for listening through numbers: spectra, band profiles, loudness envelopes.</summary>
internal static class Spectrum
{
    public const int Rate = 44100;

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    public static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                Complex wn = 1;
                for (var j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + (len / 2)] * wn;
                    a[i + j] = u + v;
                    a[i + j + (len / 2)] = u - v;
                    wn *= w;
                }
            }
        }
    }

    /// <summary>
    /// Energy that is not on the harmonics of a tone whose period is a whole number of bins, relative to the
    /// energy that is, in dB: how much the waveform aliases.
    /// </summary>
    public static double AliasDb(float[] signal, int binsPerHarmonic)
    {
        var x = new Complex[signal.Length];
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = signal[i];
        }
        Fft(x);
        double harmonic = 0;
        double alias = 0;
        for (var k = 1; k < x.Length / 2; k++)
        {
            var p = x[k].Magnitude * x[k].Magnitude;
            if (k % binsPerHarmonic == 0)
            {
                harmonic += p;
            }
            else
            {
                alias += p;
            }
        }
        return 10 * Math.Log10(alias / harmonic);
    }

    /// <summary>Left and right summed.</summary>
    public static float[] Mono(float[] stereo)
    {
        var mono = new float[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = 0.5f * (stereo[i * 2] + stereo[(i * 2) + 1]);
        }
        return mono;
    }

    /// <summary>
    /// The average spectrum's shape in third-octave bands from 63 Hz to 16 kHz, in dB around its own mean: the
    /// colour of a sound regardless of its level.
    /// </summary>
    public static double[] BandProfile(float[] mono)
    {
        const int Frame = 2048;
        var centres = new List<double>();
        for (var f = 63.0; f <= 16000; f *= Math.Pow(2, 1.0 / 3))
        {
            centres.Add(f);
        }
        var bands = new double[centres.Count];
        var frame = new Complex[Frame];
        for (var start = 0; start < Math.Max(1, mono.Length - (Frame / 2)); start += Frame / 2)
        {
            for (var i = 0; i < Frame; i++)
            {
                var s = start + i < mono.Length ? mono[start + i] : 0f;
                frame[i] = s * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Frame)));
            }
            Fft(frame);
            for (var k = 1; k < Frame / 2; k++)
            {
                var hz = (double)k * Rate / Frame;
                var band = (int)Math.Round(3 * Math.Log2(hz / 63.0));
                if (band >= 0 && band < bands.Length)
                {
                    bands[band] += frame[k].Magnitude * frame[k].Magnitude;
                }
            }
        }
        var db = bands.Select(b => 10 * Math.Log10(b + 1e-12)).ToArray();
        var mean = db.Average();
        return db.Select(d => d - mean).ToArray();
    }

    /// <summary>Level in dB of every 10 ms of the sound.</summary>
    public static double[] Envelope(float[] mono)
    {
        const int Window = Rate / 100;
        var windows = (mono.Length + Window - 1) / Window;
        var envelope = new double[windows];
        for (var w = 0; w < windows; w++)
        {
            double sum = 0;
            var end = Math.Min(mono.Length, (w + 1) * Window);
            for (var i = w * Window; i < end; i++)
            {
                sum += mono[i] * (double)mono[i];
            }
            envelope[w] = 10 * Math.Log10((sum / (end - (w * Window))) + 1e-12);
        }
        return envelope;
    }

    public static double RmsDifference(double[] a, double[] b)
    {
        var n = Math.Max(a.Length, b.Length);
        double sum = 0;
        for (var i = 0; i < n; i++)
        {
            // A sound that has ended counts as 60 dB under its own peak from then on.
            var x = i < a.Length ? a[i] : a.Max() - 60;
            var y = i < b.Length ? b[i] : b.Max() - 60;
            sum += (x - y) * (x - y);
        }
        return Math.Sqrt(sum / n);
    }
}
