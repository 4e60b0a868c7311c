using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// "settings.json" in the data folder: full screen, reduced motion, screen flashes, the turn pads, larger text, safe
/// colours and the bindings, plain JSON a player may edit. Written the save file's atomic way. A file that is no such
/// record (bad JSON, text that is no UTF-8, a member given twice or of a wrong type, over the size cap) gives the
/// defaults and is moved aside like a bad save file, so the next write does not destroy what the player typed; one
/// that cannot be opened at all gives the defaults and is left alone. A missing member keeps its default. The turn
/// pads are one word: "auto", "always" or "never". The bindings (<see cref="SettingsBindings"/>) are key and button
/// names: ones the game cannot use are repaired and the rest of the file is taken and left in place; the log says
/// why, and the next write puts the bindings in use there.
/// </summary>
public static class SettingsFile
{
    public const string FileName = DataFolderFiles.Settings;

    /// <summary>A real file is a few dozen bytes.</summary>
    public const int MaxFileBytes = 4 * 1024;

    private const string FullScreenMember = "fullScreen";
    private const string ReducedMotionMember = "reducedMotion";
    private const string ScreenFlashesMember = "screenFlashes";
    private const string TurnPadsMember = "turnPads";
    private const string LargerTextMember = "largerText";
    private const string SafeColoursMember = "safeColours";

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
        string? repaired;
        try
        {
            repaired = Read(bytes, screen, settings);
        }
        catch (Exception ex)
        {
            // Whatever the reader throws, a file it cannot take is a bad file, never the end of the start.
            Bad(engine, path, ex is InvalidDataException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}");
            return;
        }
        if (repaired != null)
        {
            engine.Log.Write($"The settings file {path} has bindings the game cannot use as they are ({repaired}); the game keeps its other settings.");
        }
    }

    /// <summary>
    /// Takes the file's bytes into the screen mode and the player settings; a missing member keeps the value they
    /// hold. Anything that is no such record (not UTF-8 text, not JSON, a member given twice, one of the wrong kind)
    /// throws <see cref="InvalidDataException"/> and changes nothing. A leading byte-order mark, as some editors
    /// write, is skipped. Bindings the game cannot use are repaired and the rest is taken: what was repaired is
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
        string[] bindings;
        string? repaired;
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
            (bindings, repaired) = SettingsBindings.Read(root, settings.Keys);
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
        settings.Keys.Set(bindings);
        return repaired;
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

    /// <summary>The file's bytes for these settings: the player's remembered screen choice, reduced motion, the accessibility choices, the bindings.</summary>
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
            SettingsBindings.Write(writer, settings.Keys);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
