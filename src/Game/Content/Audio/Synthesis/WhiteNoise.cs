using System.Runtime.CompilerServices;

namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>
/// A small xorshift generator for noise: the same seed gives the same hiss, so every clip is identical on every
/// run and machine, and the game's own random draws are never touched by sound.
/// </summary>
internal struct WhiteNoise
{
    private uint state;

    public WhiteNoise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var s = state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        state = s;
        return (int)s * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (Next() * 0.5f) + 0.5f;
}
