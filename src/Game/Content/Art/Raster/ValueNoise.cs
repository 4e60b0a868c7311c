using System.Numerics;
using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Art.Raster;

/// <summary>
/// Smooth value noise from an integer hash: the same seed gives the same clouds on every machine, which a
/// System.Random sequence would not promise across runtimes.
/// </summary>
internal static class ValueNoise
{
    /// <summary>A value 0 to 1 at a lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1274126177));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Noise 0 to 1, one lattice cell per unit of <paramref name="p"/>, quintic-smoothed so it has no creases.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float At(Vector2 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = p.X - x0;
        var fy = p.Y - y0;
        var sx = fx * fx * fx * ((fx * ((fx * 6f) - 15f)) + 10f);
        var sy = fy * fy * fy * ((fy * ((fy * 6f) - 15f)) + 10f);
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        var top = a + ((b - a) * sx);
        var bottom = c + ((d - c) * sx);
        return top + ((bottom - top) * sy);
    }

    /// <summary>Octaves of noise added at doubling frequency and halving weight (clouds), normalised to 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(Vector2 p, int seed, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(p, seed + (i * 101)) * weight;
            total += weight;
            // Each octave turned a little so the lattice never lines up into visible rows.
            p = new Vector2((p.X * 1.6f) - (p.Y * 1.2f), (p.X * 1.2f) + (p.Y * 1.6f)) + new Vector2(17.3f, 9.1f);
            weight *= 0.5f;
        }
        return sum / total;
    }
}
