/*
 * Checks the float functions of PlayMath in two ways: against the platform's maths library and
 * against bit patterns written down here. For the first, Sweep feeds inputs to AssertNear, which
 * runs both functions on each one and measures the gap with UlpsApart, where one representable
 * step apart is close enough. The edge and sign cases ask for exact results instead. The bit
 * tables allow no slack at all, so a change to PlayMath that moves the last bit for a listed input
 * fails there even if the sweeps still pass.
 */
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Engine.Tests.Maths;

public class PlayMathTests
{
    // Floats apart from each other, counted in representable steps (0 for the same value, NaN with NaN).
    private static long UlpsApart(float a, float b)
    {
        // NaN has many bit patterns, so it is settled before any bits are compared. A NaN on one
        // side only counts as the largest distance, which no limit in use here lets through.
        if (float.IsNaN(a) || float.IsNaN(b))
        {
            return float.IsNaN(a) && float.IsNaN(b) ? 0 : long.MaxValue;
        }
        static long Ordered(float f)
        {
            var bits = BitConverter.SingleToInt32Bits(f);
            // The raw bits of negative floats grow as the value falls, so they are mirrored to put
            // every float on one rising line. -0f has the bits int.MinValue and lands on 0 like
            // 0f, and the negative float next to it lands on -1. The long keeps the difference
            // between two far ends from overflowing an int.
            return bits < 0 ? int.MinValue - (long)bits : bits;
        }
        return Math.Abs(Ordered(a) - Ordered(b));
    }

    // A spread of inputs: evenly over a range, plus random ones over several scales.
    private static IEnumerable<float> Sweep(float from, float to, int count)
    {
        for (var i = 0; i <= count; i++)
        {
            // Both ends are included: a count of 2 over 0 to 10 gives 0, 5 and 10, and then two
            // random values.
            yield return from + ((to - from) * i / count);
        }
        // Made inside the iterator, so each enumeration starts again from the constant 7. A
        // sequence passed to two checks, as the angles are, does not carry on from where the first
        // check stopped.
        var random = new GameRandom(7);
        for (var i = 0; i < count; i++)
        {
            yield return random.Range(from, to);
        }
    }

    private static void AssertNear(Func<float, float> ours, Func<float, float> platform, IEnumerable<float> inputs, long ulps, float absolute = 0f)
    {
        foreach (var x in inputs)
        {
            var a = ours(x);
            var b = platform(x);
            // Either measure is enough. Equal infinities pass by the step count alone, because
            // their difference is NaN and fails the absolute test.
            Assert.True(UlpsApart(a, b) <= ulps || MathF.Abs(a - b) <= absolute, $"f({x:R}) = {a:R}, the platform's {b:R}");
        }
    }

    [Fact]
    public void TheFunctionsAgreeWithThePlatformsDoublesRoundedToFloat()
    {
        // Sine and cosine: near a multiple of π their value is tiny and both are off the true one by a little of the
        // argument's rounding, so a tiny absolute slack stands in for ulps there.
        var angles = Sweep(-10f, 10f, 20000).Concat(Sweep(-2000f, 2000f, 20000)).Concat(Sweep(-1e-3f, 1e-3f, 2000));
        AssertNear(PlayMath.Sin, x => (float)Math.Sin(x), angles, 1, 1e-9f);
        AssertNear(PlayMath.Cos, x => (float)Math.Cos(x), angles, 1, 1e-9f);
        AssertNear(PlayMath.Atan, x => (float)Math.Atan(x), Sweep(-50f, 50f, 20000).Concat(Sweep(-1e6f, 1e6f, 2000)), 1);
        // The range reaches near both limits of float: e^-100 is about 3.7e-44, already subnormal,
        // and e^88 is about 1.7e38, under the largest float of about 3.4e38.
        AssertNear(PlayMath.Exp, x => (float)Math.Exp(x), Sweep(-100f, 88f, 20000).Concat(Sweep(-1f, 1f, 5000)), 1);
        AssertNear(PlayMath.Log, x => (float)Math.Log(x), Sweep(1e-30f, 10f, 20000).Concat(Sweep(0.5f, 2f, 5000)).Concat(Sweep(1f, 3e38f, 5000)), 1);
        AssertNear(PlayMath.Tanh, x => (float)Math.Tanh(x), Sweep(-25f, 25f, 20000).Concat(Sweep(-1e-3f, 1e-3f, 2000)), 1);
        AssertNear(x => PlayMath.Pow(x, 3f), x => (float)Math.Pow(x, 3.0), Sweep(0f, 100f, 5000), 1);
        // The platform's exponent is also the float 1f / 3f, widened to double. Writing 1.0 / 3.0
        // there would compare two slightly different powers.
        AssertNear(x => PlayMath.Pow(x, 1f / 3f), x => (float)Math.Pow(x, 1f / 3f), Sweep(0f, 1000f, 5000), 1);
        AssertNear(x => PlayMath.Pow(2.5f, x), x => (float)Math.Pow(2.5, x), Sweep(-60f, 60f, 5000), 1);

        var random = new GameRandom(11);
        for (var i = 0; i < 50000; i++)
        {
            // Takes the three scales in turn, and y and x share one, so tiny, middling and large
            // pairs in all four quadrants get an equal share.
            var scale = i % 3 == 0 ? 1e-3f : i % 3 == 1 ? 1f : 1e4f;
            var y = random.Range(-scale, scale);
            var x = random.Range(-scale, scale);
            var a = PlayMath.Atan2(y, x);
            var b = (float)Math.Atan2(y, x);
            Assert.True(UlpsApart(a, b) <= 1, $"atan2({y:R}, {x:R}) = {a:R}, the platform's {b:R}");
        }
    }

    [Fact]
    public void SinCosGivesTheSineAndCosineOfTheirOwn()
    {
        foreach (var x in Sweep(-1000f, 1000f, 5000))
        {
            PlayMath.SinCos(x, out var s, out var c);
            // No slack here: callers may mix SinCos with the single functions, so both routes must
            // give equal values.
            Assert.Equal(PlayMath.Sin(x), s);
            Assert.Equal(PlayMath.Cos(x), c);
        }
    }

    [Fact]
    public void Atan2TakesTheCLibrarysSignsAtZerosAndInfinities()
    {
        var inf = float.PositiveInfinity;
        (float Y, float X, float Angle)[] cases =
        [
            (0f, 0f, 0f), (-0f, 0f, -0f), (0f, -0f, MathF.PI), (-0f, -0f, -MathF.PI), (1f, 0f, MathF.PI / 2),
            (-1f, -0f, -MathF.PI / 2), (inf, inf, MathF.PI / 4), (inf, -inf, 3 * MathF.PI / 4), (-1f, -inf, -MathF.PI),
            (1f, inf, 0f), (-inf, 5f, -MathF.PI / 2),
        ];
        foreach (var (y, x, angle) in cases)
        {
            // Compared as bits because 0f equals -0f as a float, and the sign of a zero is what
            // several of these cases are about: y = 0 with x = 0 gives 0, but with x = -0 it gives
            // π.
            Assert.Equal(BitConverter.SingleToInt32Bits(angle), BitConverter.SingleToInt32Bits(PlayMath.Atan2(y, x)));
            Assert.Equal(BitConverter.SingleToInt32Bits(MathF.Atan2(y, x)), BitConverter.SingleToInt32Bits(PlayMath.Atan2(y, x)));
        }
        Assert.True(float.IsNaN(PlayMath.Atan2(float.NaN, 1f)) && float.IsNaN(PlayMath.Atan2(1f, float.NaN)));
    }

    [Fact]
    public void TheEdgesGiveWhatTheCLibraryGives()
    {
        foreach (var x in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            Assert.True(float.IsNaN(PlayMath.Sin(x)) && float.IsNaN(PlayMath.Cos(x)));
        }
        Assert.Equal(0f, PlayMath.Sin(0f));
        // The equality above would accept either zero, so the sign of a negative zero needs its
        // own check.
        Assert.True(float.IsNegative(PlayMath.Sin(-0f)));
        Assert.Equal(1f, PlayMath.Cos(0f));
        Assert.Equal(1f, PlayMath.Exp(0f));
        // e^-200 is about 1e-87, far below the smallest positive float of about 1.4e-45, so it
        // rounds to zero. On the next line e^100, about 2.7e43, is past the largest float and
        // becomes infinity.
        Assert.Equal(0f, PlayMath.Exp(-200f));
        Assert.Equal(float.PositiveInfinity, PlayMath.Exp(100f));
        Assert.Equal(float.NegativeInfinity, PlayMath.Log(0f));
        Assert.True(float.IsNaN(PlayMath.Log(-1f)));
        Assert.Equal(0f, PlayMath.Log(1f));
        Assert.Equal(1f, PlayMath.Pow(0f, 0f));
        Assert.Equal(0f, PlayMath.Pow(0f, 2f));
        // The true value is short of 1 by about 2e-26, far less than half a float step, so exactly
        // 1 is the rounded result.
        Assert.Equal(1f, PlayMath.Tanh(30f));
        Assert.Equal(-1f, PlayMath.Tanh(-30f));
        Assert.Equal(MathF.PI / 2, PlayMath.Atan(float.PositiveInfinity));
    }

    // The values every machine must give, to the bit: the JIT with or without the newer instruction sets, the
    // program compiled ahead of time, other processors and systems. Worked out once by these functions themselves.
    [Fact]
    public void TheBitsAreTheSameOnEveryMachine()
    {
        static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);
        (float X, uint Sin, uint Cos)[] turns =
        [
            (0.1f, 0x3DCC7577, 0x3F7EB898),
            (0.5f, 0x3EF57744, 0x3F60A940),
            (1f, 0x3F576AA4, 0x3F0A5140),
            (1.5707964f, 0x3F800000, 0xB33BBD2E),
            (2f, 0x3F68C7B7, 0xBED51133),
            (3.1415927f, 0xB3BBBD2E, 0xBF800000),
            (-2.5f, 0xBF193578, 0xBF4D17BF),
            (10f, 0xBF0B44F8, 0xBF56CD64),
            (100f, 0xBF01A12E, 0x3F5CC0EE),
            (1000.5f, 0x3F7ECA46, 0x3DC6DFFC),
            (12345.678f, 0xBF344B08, 0x3F35BE20),
            (-0.001f, 0xBA83126E, 0x3F7FFFF8),
            (1E-06f, 0x358637BD, 0x3F800000),
        ];
        foreach (var (x, sin, cos) in turns)
        {
            // The input goes into both tuples only so that a failure shows which row it came from.
            Assert.Equal((x, sin, cos), (x, Bits(PlayMath.Sin(x)), Bits(PlayMath.Cos(x))));
        }
        (float Y, float X, uint Angle)[] headings =
        [
            (1f, 1f, 0x3F490FDB),
            (1f, -2f, 0x402B6374),
            (-3f, 0.5f, 0xBFB3EC43),
            (0.25f, -0.75f, 0x4034784B),
            (-0.001f, -4f, 0xC0490BC2),
            (7f, 0.001f, 0x3FC90B2C),
            (0.3f, 0.4f, 0x3F24BC7D),
            (-5f, -5f, 0xC016CBE4),
        ];
        foreach (var (y, x, angle) in headings)
        {
            Assert.Equal((y, x, angle), (y, x, Bits(PlayMath.Atan2(y, x))));
        }
        (float X, uint Exp, uint LogOfSize, uint Tanh, uint SizeToThe037)[] curves =
        [
            (-20f, 0x310DA433, 0x403FBA14, 0xBF800000, 0x4041E47D),
            (-3.5f, 0x3CF76081, 0x3FA05A89, 0xBF7F8896, 0x3FCB7A17),
            (-0.5f, 0x3F1B4598, 0xBF317218, 0xBEEC9A9F, 0x3F46169C),
            (0.1f, 0x3F8D763E, 0xC0135D8E, 0x3DCC1EBC, 0x3EDA68A1),
            (1f, 0x402DF854, 0x00000000, 0x3F42F7D6, 0x3F800000),
            (2.5f, 0x4142EB7F, 0x3F6A9208, 0x3F7C92C1, 0x3FB3A894),
            (10f, 0x46AC14EE, 0x40135D8E, 0x3F800000, 0x401607D8),
            (80f, 0x792ABBCE, 0x408C3990, 0x3F800000, 0x40A1EAD5),
        ];
        foreach (var (x, exp, log, tanh, pow) in curves)
        {
            // Logarithm and power take the size, since a negative input would give NaN for both:
            // the row for -20 checks them at 20, but Exp and Tanh at -20.
            var size = MathF.Abs(x);
            Assert.Equal((x, exp, log, tanh, pow), (x, Bits(PlayMath.Exp(x)), Bits(PlayMath.Log(size)), Bits(PlayMath.Tanh(x)), Bits(PlayMath.Pow(size, 0.37f))));
        }
    }
}
