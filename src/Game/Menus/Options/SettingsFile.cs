using System.Text.Json;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// "settings.json" in the data folder: full screen and reduced motion, plain JSON a player may edit. Written the
/// save file's atomic way. A file that is no such record (bad JSON, a wrong type, over the size cap) gives the
/// defaults and is moved aside like a bad save file, so the next write does not destroy what the player typed;
/// one that cannot be opened at all gives the defaults and is left alone. A missing member keeps its default.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A real file is a few dozen bytes.</summary>
    public const int MaxFileBytes = 4 * 1024;

    private const string FullScreenMember = "fullScreen";
    private const string ReducedMotionMember = "reducedMotion";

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
        try
        {
            Read(bytes, screen, settings);
        }
        catch (InvalidDataException ex)
        {
            Bad(engine, path, ex.Message);
        }
    }

    /// <summary>
    /// Takes the file's bytes into the screen mode and the player settings; a missing member keeps the value they
    /// hold. Anything that is no such record throws <see cref="InvalidDataException"/> and changes nothing.
    /// </summary>
    public static void Read(ReadOnlyMemory<byte> bytes, ScreenMode screen, PlayerSettings settings)
    {
        bool fullScreen;
        bool reducedMotion;
        try
        {
            using var json = JsonDocument.Parse(bytes);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("not a JSON object");
            }
            fullScreen = Flag(root, FullScreenMember, screen.FullScreen);
            reducedMotion = Flag(root, ReducedMotionMember, settings.ReducedMotion);
        }
        catch (JsonException)
        {
            throw new InvalidDataException("not JSON");
        }
        screen.FullScreen = fullScreen;
        settings.ReducedMotion = reducedMotion;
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

    /// <summary>Writes the settings; a failure goes to the log and the game goes on.</summary>
    public static void Save(GameEngine engine, ScreenMode screen, PlayerSettings settings)
    {
        var path = PathIn(engine);
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteBoolean(FullScreenMember, screen.FullScreen);
                writer.WriteBoolean(ReducedMotionMember, settings.ReducedMotion);
                writer.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(path, buffer.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (engine.Files.NoteWriteFailure())
            {
                engine.Log.Write($"The settings file {path} could not be written ({ex.Message}); the game goes on.");
            }
        }
    }
}
