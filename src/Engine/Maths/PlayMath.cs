using System.Runtime.CompilerServices;

namespace TumbleTumble.Engine.Maths;

/// <summary>
/// The functions play is computed with, the same to the bit on every processor and system. The platform's
/// <see cref="MathF"/> sine, cosine, arc tangent, exponential and power come from the C library, whose last bit
/// differs between systems (and between its own versions), so a replay would drift apart on another machine. These are
/// evaluated in plain double arithmetic (additions, multiplications and divisions only, which IEEE 754 rounds the same
/// everywhere, and no fused multiply-add) and rounded once to float; their error is well under one float unit.
/// Square root, floor, ceiling, rounding, minimum, maximum and absolute value are exact everywhere and stay
/// <see cref="MathF"/>'s.
/// </summary>
public static class PlayMath
{
    // π/2 in three parts: the first two have few enough bits that k times them is exact for any quadrant count
    // k below 2^21, so the reduction loses nothing for the angles play meets (and stays the same everywhere beyond).
    private const double HalfPiHigh = 1.5707963267341256;
    private const double HalfPiMiddle = 6.077100506303966e-11;
    private const double HalfPiLow = 2.0222662487959506e-21;
    private const double TwoOverPi = 0.6366197723675814;

    private const double QuarterPi = 0.7853981633974483;
    private const double HalfPi = 1.5707963267948966;
    private const double Pi = 3.141592653589793;
    private const double TanEighthPi = 0.41421356237309503;
    private const double TanThreeEighthsPi = 2.414213562373095;

    private const double Ln2High = 0.6931471803691238;
    private const double Ln2Low = 1.9082149292705877e-10;
    private const double OverLn2 = 1.4426950408889634;

    public static float Sin(float radians)
    {
        SinCos(radians, out var sin, out _);
        return sin;
    }

    public static float Cos(float radians)
    {
        SinCos(radians, out _, out var cos);
        return cos;
    }

    public static void SinCos(float radians, out float sin, out float cos)
    {
        if (!float.IsFinite(radians))
        {
            sin = float.NaN;
            cos = float.NaN;
            return;
        }
        if (radians == 0)
        {
            // The zero keeps its sign, as the C library's sine keeps it.
            sin = radians;
            cos = 1;
            return;
        }
        double x = radians;
        var k = Math.Round(x * TwoOverPi);
        var r = x - (k * HalfPiHigh) - (k * HalfPiMiddle) - (k * HalfPiLow);
        var s = SinKernel(r);
        var c = CosKernel(r);
        // The quadrant is k mod 4, taken from the exact integer k (its magnitude is below 2^31 for any float whose
        // sine means anything; beyond, the cast saturates the same everywhere).
        switch ((int)((long)k & 3))
        {
            case 0:
                sin = (float)s;
                cos = (float)c;
                break;
            case 1:
                sin = (float)c;
                cos = (float)-s;
                break;
            case 2:
                sin = (float)-s;
                cos = (float)-c;
                break;
            default:
                sin = (float)-c;
                cos = (float)s;
                break;
        }
    }

    // Taylor series about 0 for |r| ≤ π/4 (a little more after the reduction), Horner's rule in r².
    // The first omitted term is below 3e-14 there.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double SinKernel(double r)
    {
        var z = r * r;
        var p = -1.0 / 6227020800.0;
        p = (p * z) + (1.0 / 39916800.0);
        p = (p * z) - (1.0 / 362880.0);
        p = (p * z) + (1.0 / 5040.0);
        p = (p * z) - (1.0 / 120.0);
        p = (p * z) + (1.0 / 6.0);
        return r - (r * z * p);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double CosKernel(double r)
    {
        var z = r * r;
        var p = 1.0 / 87178291200.0;
        p = (p * z) - (1.0 / 479001600.0);
        p = (p * z) + (1.0 / 3628800.0);
        p = (p * z) - (1.0 / 40320.0);
        p = (p * z) + (1.0 / 720.0);
        p = (p * z) - (1.0 / 24.0);
        p = (p * z) + 0.5;
        return 1.0 - (z * p);
    }

    public static float Atan(float value) => float.IsNaN(value) ? float.NaN : (float)AtanDouble(value);

    /// <summary>The angle of (x, y) from the positive x axis in radians, −π to π, with the C library's signs
    /// at zeros and infinities.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(y) || float.IsNaN(x))
        {
            return float.NaN;
        }
        double yd = y;
        double xd = x;
        var negativeX = xd < 0 || (xd == 0 && float.IsNegative(x));
        double angle;
        if (yd == 0)
        {
            angle = negativeX ? Pi : 0;
        }
        else if (xd == 0 || (double.IsInfinity(yd) && !double.IsInfinity(xd)))
        {
            angle = HalfPi;
        }
        else if (double.IsInfinity(xd))
        {
            angle = double.IsInfinity(yd) ? QuarterPi : 0;
            if (negativeX)
            {
                angle = Pi - angle;
            }
        }
        else
        {
            // The quotient's rounding is part of the result; computed in double from floats it is all but exact.
            var a = AtanDouble(Math.Abs(yd / xd));
            angle = negativeX ? Pi - a : a;
        }
        return (float)(float.IsNegative(y) ? -angle : angle);
    }

    // Three ranges bring the argument to |u| ≤ tan(π/8): the identities atan(x) = π/4 + atan((x − 1)/(x + 1)) and
    // atan(x) = π/2 − atan(1/x). There the series u − u³/3 + u⁵/5 … has dropped below 1e-13 by its 16th term.
    private static double AtanDouble(double value)
    {
        var x = Math.Abs(value);
        double offset;
        double u;
        if (x <= TanEighthPi)
        {
            offset = 0;
            u = x;
        }
        else if (x <= TanThreeEighthsPi)
        {
            offset = QuarterPi;
            u = (x - 1) / (x + 1);
        }
        else
        {
            offset = HalfPi;
            u = double.IsInfinity(x) ? 0 : -1 / x;
        }
        var z = u * u;
        var p = 0.0;
        for (var n = 31; n >= 3; n -= 2)
        {
            p = (p * z) + ((n & 2) == 0 ? 1.0 / n : -1.0 / n);
        }
        var result = offset + (u + (u * z * p));
        return value < 0 ? -result : result;
    }

    public static float Exp(float power)
    {
        if (float.IsNaN(power))
        {
            return float.NaN;
        }
        return (float)ExpDouble(power);
    }

    /// <summary>e to the given power, for the range a float result needs (below −745 it is 0, above 709 infinite).</summary>
    private static double ExpDouble(double x)
    {
        if (x > 709)
        {
            return double.PositiveInfinity;
        }
        if (x < -745)
        {
            return 0;
        }
        var k = Math.Round(x * OverLn2);
        var r = x - (k * Ln2High) - (k * Ln2Low);
        // Taylor series for |r| ≤ ln 2 / 2: the first omitted term is below 1e-17.
        var p = 1.0 / 6227020800;
        p = (p * r) + (1.0 / 479001600);
        p = (p * r) + (1.0 / 39916800);
        p = (p * r) + (1.0 / 3628800);
        p = (p * r) + (1.0 / 362880);
        p = (p * r) + (1.0 / 40320);
        p = (p * r) + (1.0 / 5040);
        p = (p * r) + (1.0 / 720);
        p = (p * r) + (1.0 / 120);
        p = (p * r) + (1.0 / 24);
        p = (p * r) + (1.0 / 6);
        p = (p * r) + 0.5;
        p = (p * r) + 1;
        p = (p * r) + 1;
        return ScaleByPowerOfTwo(p, (int)k);
    }

    // Multiplies by 2^k in steps that each stay a normal power of two, so the one rounding is the last one.
    private static double ScaleByPowerOfTwo(double value, int k)
    {
        while (k > 1000)
        {
            value *= BitConverter.Int64BitsToDouble(2023L << 52);
            k -= 1000;
        }
        while (k < -1000)
        {
            value *= BitConverter.Int64BitsToDouble(23L << 52);
            k += 1000;
        }
        return value * BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
    }

    /// <summary>The natural logarithm; NaN below 0, −∞ at 0.</summary>
    public static float Log(float value) => (float)LogDouble(value);

    private static double LogDouble(double x)
    {
        if (double.IsNaN(x) || x < 0)
        {
            return double.NaN;
        }
        if (x == 0)
        {
            return double.NegativeInfinity;
        }
        if (double.IsPositiveInfinity(x))
        {
            return x;
        }
        // x = m · 2^e with m in [√½, √2): the exponent from the bits (subnormals scaled up first).
        var e = 0;
        if (x < 2.2250738585072014e-308)
        {
            x *= 18014398509481984.0;
            e = -54;
        }
        var bits = BitConverter.DoubleToInt64Bits(x);
        e += (int)((bits >> 52) & 0x7FF) - 1023;
        var m = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFFL) | (1023L << 52));
        if (m > 1.4142135623730951)
        {
            m *= 0.5;
            e++;
        }
        // log m = 2 atanh s with s = (m − 1)/(m + 1), |s| ≤ 0.1716: the series s + s³/3 + … to s²³.
        var s = (m - 1) / (m + 1);
        var z = s * s;
        var p = 0.0;
        for (var n = 23; n >= 3; n -= 2)
        {
            p = (p * z) + (1.0 / n);
        }
        var logM = 2 * (s + (s * z * p));
        return (e * Ln2High) + ((e * Ln2Low) + logM);
    }

    /// <summary><paramref name="value"/> to the power <paramref name="power"/>, for a base of zero or more (what the
    /// game raises: ratios and fades); a negative base gives NaN, as a fractional power of one does.</summary>
    public static float Pow(float value, float power)
    {
        if (power == 0)
        {
            return 1;
        }
        if (float.IsNaN(value) || float.IsNaN(power) || value < 0)
        {
            return float.NaN;
        }
        if (value == 0)
        {
            return power > 0 ? 0 : float.PositiveInfinity;
        }
        return (float)ExpDouble(power * LogDouble(value));
    }

    /// <summary>The hyperbolic tangent, −1 to 1.</summary>
    public static float Tanh(float value)
    {
        if (float.IsNaN(value))
        {
            return float.NaN;
        }
        if (value > 20)
        {
            return 1;
        }
        if (value < -20)
        {
            return -1;
        }
        double x = value;
        if (Math.Abs(x) < 0.0001)
        {
            return (float)(x - (x * x * x / 3));
        }
        var e2 = ExpDouble(2 * x);
        return (float)((e2 - 1) / (e2 + 1));
    }
}
