using System.Text;
using System.Text.Json;
using TumbleTumble.Game.Audio;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// What the save file carries between the live game and the disk: the medal flags, both volumes, the best time and
/// the stage-unlock flags, written as compact JSON with exactly these five members in this order.
/// </summary>
public sealed class SaveData
{
    public const int Medals = 12;
    public const int Unlocks = 11;

    private readonly bool[] achievement_;
    private readonly float effectsoundValue_;
    private readonly float bgmsoundValue_;
    private readonly float bestScore_;
    private readonly bool[] showAdData_;

    public SaveData(float bestScore, bool[] achievement, float effectSound, float bgmSound, bool[] showAd)
    {
        bestScore_ = bestScore;
        achievement_ = achievement;
        effectsoundValue_ = effectSound;
        bgmsoundValue_ = bgmSound;
        showAdData_ = showAd;
    }

    /// <summary>A snapshot of the live values; the flag arrays are the medal store's own.</summary>
    public SaveData()
        : this(AchievementManager.instance, SoundManager.instance)
    {
    }

    /// <summary>A snapshot of the given managers (the save at quit comes when some may already be gone).</summary>
    public SaveData(AchievementManager? store, SoundManager? sound)
    {
        bestScore_ = store?.BestScore ?? 0f;
        achievement_ = store?.Achievement_ ?? new bool[Medals];
        showAdData_ = store?.ShowAd_ ?? new bool[Unlocks];
        effectsoundValue_ = sound?.efx_Value_ ?? 1f;
        bgmsoundValue_ = sound?.bgm_Value_ ?? 1f;
    }

    /// <summary>Nothing earned, both volumes full; fresh arrays every time.</summary>
    public static SaveData Default() => new(0f, new bool[Medals], 1f, 1f, new bool[Unlocks]);

    public IReadOnlyList<bool> Achievement => achievement_;

    public float EffectSound => effectsoundValue_;

    public float BgmSound => bgmsoundValue_;

    public float BestScore => bestScore_;

    public IReadOnlyList<bool> ShowAd => showAdData_;

    /// <summary>Writes the record into the live state; the sources' volumes follow when the sound manager applies them.</summary>
    public void ApplyData()
    {
        var store = AchievementManager.instance;
        if (store != null)
        {
            store.Achievement_ = achievement_;
            store.BestScore = bestScore_;
            store.ShowAd_ = showAdData_;
        }
        var sound = SoundManager.instance;
        if (sound != null)
        {
            sound.efx_Value_ = effectsoundValue_;
            sound.bgm_Value_ = bgmsoundValue_;
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            Flags(json, "achievement_", achievement_);
            // Single-precision numbers are written in their shortest form that reads back to the same value.
            json.WriteNumber("effectsoundValue_", effectsoundValue_);
            json.WriteNumber("bgmsoundValue_", bgmsoundValue_);
            json.WriteNumber("bestScore_", bestScore_);
            Flags(json, "showAdData_", showAdData_);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Flags(Utf8JsonWriter json, string name, bool[] flags)
    {
        json.WriteStartArray(name);
        foreach (var flag in flags)
        {
            json.WriteBooleanValue(flag);
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Reads a record, or says why it is not one the game can use: a member missing, given twice, of the wrong kind
    /// or with a name that does not decode, flag arrays of other lengths, a volume outside 0 to 1, a best time
    /// negative or not a finite number.
    /// </summary>
    public static SaveData FromJson(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the record is JSON {root.ValueKind}, not an object");
        }
        JsonRecord.RefuseBadMemberNames(root);
        var achievement = ReadFlags(root, "achievement_", Medals);
        var effect = ReadNumber(root, "effectsoundValue_");
        var bgm = ReadNumber(root, "bgmsoundValue_");
        var best = ReadNumber(root, "bestScore_");
        var showAd = ReadFlags(root, "showAdData_", Unlocks);
        if (!(effect is >= 0f and <= 1f) || !(bgm is >= 0f and <= 1f))
        {
            throw new InvalidDataException("a volume lies outside 0 to 1");
        }
        if (!float.IsFinite(best) || best < 0f)
        {
            throw new InvalidDataException("the best time is negative or not a finite number");
        }
        return new SaveData(best, achievement, effect, bgm, showAd);
    }

    private static JsonElement Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value : throw new InvalidDataException($"the member {name} is missing");

    private static float ReadNumber(JsonElement root, string name)
    {
        var value = Member(root, name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
        {
            throw new InvalidDataException($"{name} is not a number");
        }
        return (float)number;
    }

    private static bool[] ReadFlags(JsonElement root, string name, int length)
    {
        var value = Member(root, name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != length)
        {
            throw new InvalidDataException($"{name} is not an array of {length} flags");
        }
        var flags = new bool[length];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            flags[i++] = item.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new InvalidDataException($"{name} holds something other than true or false"),
            };
        }
        return flags;
    }
}
