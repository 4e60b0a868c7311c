using TumbleTumble.Game.Progress;


namespace TumbleTumble.Tools.SaveKill;

/// <summary>
/// Records that differ on every save and all follow from the best time, so a record read back can be told whole
/// (each value matches the others) from one stitched together out of two saves.
/// </summary>
public static class ProgressRecord
{
    /// <summary>Starting counts stay below this, so that the count and a few thousand more are exact as floats.</summary>
    public const int MaxStart = 1 << 22;

    public static SaveData For(int n) => new(
        n,
        Bits(n, 0, SaveData.Medals),
        n % 101 / 100f,
        n % 97 / 96f,
        Bits(n, SaveData.Medals, SaveData.Unlocks));

    /// <summary>The count the record was made from, or null when its values do not belong together.</summary>
    public static int? CountOf(SaveData data)
    {
        var n = (int)data.BestScore;
        if (n != data.BestScore || n < 0)
        {
            return null;
        }
        var expected = For(n);
        var whole = data.EffectSound == expected.EffectSound && data.BgmSound == expected.BgmSound
            && data.Achievement.SequenceEqual(expected.Achievement) && data.ShowAd.SequenceEqual(expected.ShowAd);
        return whole ? n : null;
    }

    private static bool[] Bits(int n, int from, int count)
    {
        var bits = new bool[count];
        for (var i = 0; i < count; i++)
        {
            bits[i] = ((n >> (from + i)) & 1) == 1;
        }
        return bits;
    }
}
