using System.Security.Cryptography;
using System.Text;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Attract;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// Keeps progress and volumes from one run to the next in "save1.abcd": Base64 of AES-128-ECB (PKCS#7) over the
/// record's compact JSON. It loads once before its first frame and saves at the save points. A save replaces the
/// file in one atomic step, so a crash or a kill mid-write never leaves it half-written. A file that was read but
/// is no record the game can use is moved aside ("save1.abcd.bad-" and the time) before the first save replaces it;
/// one that could not be opened at all (no permission, locked by another program, a FIFO or a device in its place)
/// may hold good progress the game just cannot reach now, so this run plays on the defaults and writes nothing.
/// </summary>
public sealed class SaveManager : PersistentManager<SaveManager>
{
    public const string FileName = DataFolderFiles.Save;
    public const string BadSuffix = DataFolderFiles.BadCopySuffix;
    public const string DefaultKey = "4k2mq7wz3tbn5vxc9reu6pla0yoi8hgx2nqe4ws";
    public const int KeyBytes = 16;

    /// <summary>A file larger than this is unreadable like any other bad file (a real one is a few hundred bytes).</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>How many moved-aside bad files are kept; the oldest go first.</summary>
    public const int KeptBadFiles = 3;

    /// <summary>The pass string the cipher key is taken from (its first 16 UTF-8 bytes); a setting.</summary>
    public static string privateKey = DefaultKey;

    // The folder comes from the engine; class-level operations need it, so the live manager sets it.
    private static string folder = "";

    // What the load found on disk, for whichever manager (the live one or a copy that removes itself) comes to
    // save first: a bad file is moved aside before the first save, one that could not be opened is never written.
    private static SaveFileState found;

    // Whether this run has read the file yet. Until it has, the live values are the defaults the managers were
    // made with, not progress: a run that ends before its first frame (no window could be opened) writes nothing.
    private static bool loaded;

    protected override void OnCreate()
    {
        folder = Engine.Files.Path;
        base.OnCreate();
        var live = AchievementManager.instance;
        if (instance == this)
        {
            // A new run: what an earlier run found on disk says nothing about this one's file.
            found = SaveFileState.Writable;
            loaded = false;
        }
        if (instance == this && live != null)
        {
            // Earned progress goes to disk at once, not only when the game ends.
            live.MedalEarned += OnProgress;
            live.BestScoreRaised += OnProgress;
        }
    }

    protected override void BeforeFirstFrame()
    {
        store = AchievementManager.instance;
        sound = SoundManager.instance;
        Load();
    }

    protected override void OnDestroy()
    {
        var live = AchievementManager.instance ?? store;
        if (live != null)
        {
            live.MedalEarned -= OnProgress;
            live.BestScoreRaised -= OnProgress;
        }
        Save();
        base.OnDestroy();
    }

    // The managers whose values are saved, kept from the last time they were seen: when the game quits, the scene's
    // objects go in an order of their own, and the sound manager may be gone before the last save.
    private AchievementManager? store;
    private SoundManager? sound;

    private void OnProgress(int unused) => Save();

    private void OnProgress(float unused) => Save();

    /// <summary>
    /// Checks a pass string before the game starts; null when it will do, else why it will not.
    /// </summary>
    public static string? CheckKey(string key) =>
        Encoding.UTF8.GetByteCount(key) < KeyBytes ? $"the save key must be at least {KeyBytes} bytes in UTF-8" : null;

    public static string GetPath() => Path.Combine(folder, FileName);

    public void Save()
    {
        // A demo changes nothing of the progress, and leaves the file as it found it, byte for byte.
        if (DemoRun.HoldingProgress(Engine))
        {
            return;
        }
        store = AchievementManager.instance ?? store;
        sound = SoundManager.instance ?? sound;
        Write(new SaveData(store, sound));
    }

    public void Reset() => Write(SaveData.Default());

    /// <summary>Reads the file and applies it; with no file the defaults are applied and null returned.</summary>
    public SaveData? Load()
    {
        var path = GetPath();
        loaded = true;
        if (found == SaveFileState.Unopened)
        {
            // Only a data reset loads again within a run. The file that could not be opened stays as it is, and
            // the reset the player asked for still takes effect in play.
            SaveData.Default().ApplyData();
            Engine.Trace.Begin("load").Bool("ok", false).Str("error", UnopenedError).End();
            return null;
        }
        RemoveStaleTemporaryFiles();
        string text;
        try
        {
            text = LoadFile(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            SaveData.Default().ApplyData();
            found = SaveFileState.Writable;
            Engine.Trace.Begin("load").Bool("ok", true).Str("file", "none").End();
            return null;
        }
        catch (Exception ex) when (ex is (IOException and not FileTooLargeException) or UnauthorizedAccessException)
        {
            // The bytes were never seen, so nothing says the file is bad: it may be the only copy of real progress.
            found = SaveFileState.Unopened;
            var why = Describe(ex);
            Engine.Log.Write($"The save file {path} could not be opened ({why}); the game plays on with the defaults and leaves the file as it is until the next start.");
            Engine.Trace.Begin("load").Bool("ok", false).Str("error", why).End();
            return null;
        }
        catch (Exception ex) when (ex is FileTooLargeException or InvalidDataException)
        {
            return Bad(path, ex);
        }
        SaveData data;
        try
        {
            data = SaveData.FromJson(Decrypt(text));
        }
        catch (Exception ex)
        {
            // Whatever the reader throws, bytes that do not decode to a record make a bad file: kept aside, never
            // taken for a writable one and overwritten. (The fuzzer holds the reader to the exceptions it expects.)
            return Bad(path, ex);
        }
        data.ApplyData();
        found = SaveFileState.Writable;
        Engine.Trace.Begin("load").Bool("ok", true).End();
        return data;
    }

    private SaveData? Bad(string path, Exception ex)
    {
        // Nothing is applied: the values the managers hold since their creation stay in force.
        found = SaveFileState.Bad;
        var why = Describe(ex);
        Engine.Log.Write($"The save file {path} could not be read ({why}); it is moved aside as {FileName}{BadSuffix}-TIME at the next save.");
        Engine.Trace.Begin("load").Bool("ok", false).Str("error", why).End();
        return null;
    }

    private const string UnopenedError = "the save file could not be opened at the start; it is left as it is until the next start";

    /// <summary>A save cut off by a crash or a kill leaves its temporary file; the next run clears them away.</summary>
    private static void RemoveStaleTemporaryFiles() => AtomicFile.RemoveStaleTemporaryFiles(GetPath());

    private void Write(SaveData data)
    {
        if (!loaded)
        {
            return;
        }
        var path = GetPath();
        if (found == SaveFileState.Unopened)
        {
            // Said once in the log at the load; each skipped save shows in the trace.
            Engine.Trace.Begin("save").Bool("ok", false).Str("error", UnopenedError).End();
            return;
        }
        try
        {
            if (found == SaveFileState.Bad)
            {
                BadFileKeeper.MoveAside(path, DateTime.UtcNow, KeptBadFiles);
            }
            found = SaveFileState.Writable;
            SaveFile(Encrypt(data.ToJson()));
            Engine.Trace.Begin("save").Bool("ok", true).End();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // The game goes on; the file on disk is what the last good save left.
            var why = Describe(ex);
            if (Engine.Files.NoteWriteFailure())
            {
                Engine.Log.Write($"The save file {path} could not be written ({why}); the game goes on without saving.");
            }
            Engine.Trace.Begin("save").Bool("ok", false).Str("error", why).End();
        }
    }

    /// <summary>Replaces the save file with the text in one atomic step (see <see cref="AtomicFile"/>).</summary>
    public static void SaveFile(string text) => AtomicFile.WriteAllBytes(GetPath(), Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The file's text. Only a regular file is opened (see <see cref="RegularFile"/>); one larger than
    /// <see cref="MaxFileBytes"/> is refused without reading it whole.
    /// </summary>
    public static string LoadFile(string path)
    {
        var bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        if (bytes.Length == 0)
        {
            throw new InvalidDataException("the file is empty");
        }
        return Encoding.UTF8.GetString(bytes);
    }

    public static string Encrypt(string text) => Convert.ToBase64String(Cipher().Encrypt(Encoding.UTF8.GetBytes(text)));

    public static string Decrypt(string text) => Encoding.UTF8.GetString(Cipher().Decrypt(Convert.FromBase64String(text)));

    public static string DataToJson(SaveData data) => data.ToJson();

    public static SaveData JsonToData(string text) => SaveData.FromJson(text);

    private static SaveCipher Cipher() => new(Encoding.UTF8.GetBytes(privateKey).AsSpan(0, KeyBytes));

    /// <summary>
    /// Whether an exception from <see cref="Decrypt"/> or <see cref="SaveData.FromJson"/> means the file holds no
    /// usable record (the file is bad), not a fault of the game.
    /// </summary>
    public static bool IsBadRecord(Exception ex) =>
        ex is FormatException or CryptographicException or System.Text.Json.JsonException or InvalidDataException
            or ArgumentException;

    private static string Describe(Exception ex) => ex switch
    {
        FormatException => "not Base64",
        CryptographicException => "it does not decrypt with this key",
        System.Text.Json.JsonException => "not a JSON record",
        InvalidDataException bad => bad.Message,
        _ => ex.Message,
    };
}
