using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// "settings.json" in the data folder: full screen, reduced motion, screen flashes, the turn pads, larger text, safe colours, plain JSON a player may edit. Written the
/// save file's atomic way. A file that is no such record (bad JSON, text that is no UTF-8, a member given twice or
/// of a wrong type, over the size cap) gives the defaults and is moved aside like a bad save file, so the next
/// write does not destroy what the player typed; one that cannot be opened at all gives the defaults and is left
/// alone. A missing member keeps its default. The turn pads are one word: "auto", "always" or "never".
/// The turn keys are two arrays of two key names ("turnLeftKeys": ["Left", "A"]): a name the game does not know,
/// one that cannot be bound, a key given twice or an array that is not two names gives the default keys for both
/// turns (a half repair could leave one key doing two turns) and keeps every other setting of the file, which is
/// left in place; the log says why, and the next write puts the keys in use there.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A real file is a few dozen bytes.</summary>
    public const int MaxFileBytes = 4 * 1024;

    private const string FullScreenMember = "fullScreen";
    private const string ReducedMotionMember = "reducedMotion";
    private const string ScreenFlashesMember = "screenFlashes";
    private const string TurnPadsMember = "turnPads";
    private const string LargerTextMember = "largerText";
    private const string SafeColoursMember = "safeColours";
    private const string TurnLeftKeysMember = "turnLeftKeys";
    private const string TurnRightKeysMember = "turnRightKeys";

    // Each turn's member and the first of its slots, read and written in this order.
    private static readonly (string Member, int FirstSlot)[] TurnKeyMembers =
        [(TurnLeftKeysMember, 0), (TurnRightKeysMember, KeyBindings.SlotsPerTurn)];

    public static string PathIn(GameEngine engine) => Path.Combine(engine.Files.Path, FileName);

    /// <summary>Reads the file into the screen mode and the player settings; never throws.</summary>
    public static void Load(GameEngine engine, ScreenMode screen, PlayerSettings settings)
    {
        var path = PathIn(engine);
        AtomicFile.RemoveStaleTemporaryFiles(path);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (FileTooLargeException ex)
        {
            Bad(engine, path, ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write($"The settings file {path} could not be opened ({ex.Message}); the game uses the default settings.");
            return;
        }
        string? keysProblem;
        try
        {
            keysProblem = Read(bytes, screen, settings);
        }
        catch (Exception ex)
        {
            // Whatever the reader throws, a file it cannot take is a bad file, never the end of the start.
            Bad(engine, path, ex is InvalidDataException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}");
            return;
        }
        if (keysProblem != null)
        {
            engine.Log.Write($"The settings file {path} has turn keys the game cannot use ({keysProblem}); the game uses the default keys and keeps the other settings.");
        }
    }

    /// <summary>
    /// Takes the file's bytes into the screen mode and the player settings; a missing member keeps the value they
    /// hold. Anything that is no such record (not UTF-8 text, not JSON, a member given twice, one of the wrong kind)
    /// throws <see cref="InvalidDataException"/> and changes nothing. A leading byte-order mark, as some editors
    /// write, is skipped. Turn keys the game cannot use give the default keys and the rest is taken: the reason is
    /// returned, else null.
    /// </summary>
    public static string? Read(ReadOnlyMemory<byte> bytes, ScreenMode screen, PlayerSettings settings)
    {
        if (bytes.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }
        if (!Utf8.IsValid(bytes.Span))
        {
            throw new InvalidDataException("not UTF-8 text");
        }
        bool fullScreen;
        bool reducedMotion;
        bool screenFlashes;
        bool largerText;
        bool safeColours;
        TurnPadShow turnPads;
        string[] keys = [.. KeyBindings.Defaults];
        string? keysProblem;
        try
        {
            using var json = JsonDocument.Parse(bytes);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("not a JSON object");
            }
            JsonRecord.RefuseBadMemberNames(root);
            fullScreen = Flag(root, FullScreenMember, screen.FullScreen);
            reducedMotion = Flag(root, ReducedMotionMember, settings.ReducedMotion);
            screenFlashes = Flag(root, ScreenFlashesMember, settings.ScreenFlashes);
            turnPads = TurnPads(root, settings.TurnPads);
            largerText = Flag(root, LargerTextMember, settings.LargerText);
            safeColours = Flag(root, SafeColoursMember, settings.SafeColours);
            keysProblem = TurnKeys(root, settings.Keys, keys);
        }
        catch (JsonException)
        {
            throw new InvalidDataException("not JSON");
        }
        screen.FullScreen = fullScreen;
        settings.ReducedMotion = reducedMotion;
        settings.ScreenFlashes = screenFlashes;
        settings.TurnPads = turnPads;
        settings.LargerText = largerText;
        settings.SafeColours = safeColours;
        if (keysProblem != null)
        {
            Array.Copy(KeyBindings.Defaults, keys, KeyBindings.TurnKeySlotCount);
        }
        settings.Keys.Set(KeyBindings.AreValid(keys) ? keys : KeyBindings.Defaults);
        return keysProblem;
    }

    /// <summary>Fills the four keys in slot order from the two members (a missing one keeps the keys in use); returns what is wrong, else null.</summary>
    private static string? TurnKeys(JsonElement root, KeyBindings current, string[] keys)
    {
        for (var slot = 0; slot < KeyBindings.SlotCount; slot++)
        {
            keys[slot] = current[slot];
        }
        foreach (var (member, first) in TurnKeyMembers)
        {
            if (!root.TryGetProperty(member, out var names))
            {
                continue;
            }
            if (names.ValueKind != JsonValueKind.Array || names.GetArrayLength() != KeyBindings.SlotsPerTurn)
            {
                return $"\"{member}\" is not two key names";
            }
            for (var i = 0; i < KeyBindings.SlotsPerTurn; i++)
            {
                var name = names[i].ValueKind == JsonValueKind.String ? JsonRecord.Text(names[i], "a key name") : null;
                var known = name == null ? null : KeyNames.Canonical(name);
                if (known == null || !KeyNames.IsBindable(known))
                {
                    return $"\"{member}\" names {(name == null ? "no key" : known == null ? "a key the game does not know" : known + ", which cannot be bound")}";
                }
                keys[first + i] = known;
            }
        }
        return KeyBindings.AreValid(keys) ? null : "a key is given twice";
    }

    private static bool Flag(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var member))
        {
            return fallback;
        }
        return member.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"\"{name}\" is not true or false"),
        };
    }

    private static TurnPadShow TurnPads(JsonElement root, TurnPadShow fallback)
    {
        if (!root.TryGetProperty(TurnPadsMember, out var member))
        {
            return fallback;
        }
        var word = member.ValueKind == JsonValueKind.String ? JsonRecord.Text(member, "a choice") : null;
        return (word == null ? null : TurnPadShows.Of(word))
            ?? throw new InvalidDataException($"\"{TurnPadsMember}\" is not \"auto\", \"always\" or \"never\"");
    }

    private static void WriteKeys(Utf8JsonWriter writer, string member, KeyBindings keys, int first)
    {
        writer.WriteStartArray(member);
        for (var i = 0; i < KeyBindings.SlotsPerTurn; i++)
        {
            writer.WriteStringValue(keys[first + i]);
        }
        writer.WriteEndArray();
    }

    private static void Bad(GameEngine engine, string path, string why)
    {
        try
        {
            BadFileKeeper.MoveAside(path, DateTime.UtcNow, SaveManager.KeptBadFiles);
            engine.Log.Write($"The settings file {path} could not be read ({why}); it is kept as {FileName}{SaveManager.BadSuffix}-TIME and the game uses the default settings.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Write($"The settings file {path} could not be read ({why}) nor moved aside ({ex.Message}); the game uses the default settings.");
        }
    }

    /// <summary>Writes the settings; a failure goes to the log and the game goes on. True when the file was written.</summary>
    public static bool Save(GameEngine engine, ScreenMode screen, PlayerSettings settings)
    {
        var path = PathIn(engine);
        try
        {
            AtomicFile.WriteAllBytes(path, ToBytes(screen, settings));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (engine.Files.NoteWriteFailure())
            {
                engine.Log.Write($"The settings file {path} could not be written ({ex.Message}); the game goes on.");
            }
            return false;
        }
    }

    /// <summary>The file's bytes for these settings: the player's remembered screen choice, reduced motion, the turn keys.</summary>
    public static byte[] ToBytes(ScreenMode screen, PlayerSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteBoolean(FullScreenMember, screen.FullScreen);
            writer.WriteBoolean(ReducedMotionMember, settings.ReducedMotion);
            writer.WriteBoolean(ScreenFlashesMember, settings.ScreenFlashes);
            writer.WriteString(TurnPadsMember, TurnPadShows.Word(settings.TurnPads));
            writer.WriteBoolean(LargerTextMember, settings.LargerText);
            writer.WriteBoolean(SafeColoursMember, settings.SafeColours);
            foreach (var (member, first) in TurnKeyMembers)
            {
                WriteKeys(writer, member, settings.Keys, first);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
