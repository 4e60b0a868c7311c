using System.Security.Cryptography;
using System.Text;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// Keeps progress and volumes from one run to the next in "save1.abcd": Base64 of AES-128-ECB (PKCS#7) over the
/// record's compact JSON. It loads once before its first frame and saves at the save points. A save replaces the
/// file in one atomic step, so a crash or a kill mid-write never leaves it half-written; an unreadable file is
/// kept beside it as "save1.abcd.bad" before it is first overwritten.
/// </summary>
public sealed class SaveManager : PersistentManager<SaveManager>
{
    public const string FileName = "save1.abcd";
    public const string BadSuffix = ".bad";
    public const string DefaultKey = "4k2mq7wz3tbn5vxc9reu6pla0yoi8hgx2nqe4ws";
    public const int KeyBytes = 16;

    /// <summary>A file larger than this is unreadable like any other bad file (a real one is a few hundred bytes).</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The pass string the cipher key is taken from (its first 16 UTF-8 bytes); a setting.</summary>
    public static string privateKey = DefaultKey;

    // The folder comes from the engine; class-level operations need it, so the live manager sets it.
    private static string folder = "";

    // Set when the file on disk could not be read: it is moved aside before the first save replaces it, whichever
    // manager (the live one or a copy that removes itself) comes to save first.
    private static bool keepBadFile;

    protected override void OnCreate()
    {
        folder = Engine.Files.Path;
        base.OnCreate();
        var live = AchievementManager.instance;
        if (instance == this)
        {
            // A new run: what an earlier run found on disk says nothing about this one's file.
            keepBadFile = false;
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
        store = AchievementManager.instance ?? store;
        sound = SoundManager.instance ?? sound;
        Write(new SaveData(store, sound));
    }

    public void Reset() => Write(SaveData.Default());

    /// <summary>Reads the file and applies it; with no file the defaults are applied and null returned.</summary>
    public SaveData? Load()
    {
        var path = GetPath();
        RemoveStaleTemporaryFiles();
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            SaveData.Default().ApplyData();
            keepBadFile = false;
            Engine.Trace.Begin("load").Bool("ok", true).Str("file", "none").End();
            return null;
        }
        try
        {
            var data = SaveData.FromJson(Decrypt(LoadFile(path)));
            data.ApplyData();
            keepBadFile = false;
            Engine.Trace.Begin("load").Bool("ok", true).End();
            return data;
        }
        catch (Exception ex) when (IsBadFile(ex))
        {
            // Nothing is applied: the values the managers hold since their creation stay in force.
            keepBadFile = true;
            var why = Describe(ex);
            Engine.Log.Write($"The save file {path} could not be read ({why}); it is kept as {FileName}{BadSuffix} at the next save.");
            Engine.Trace.Begin("load").Bool("ok", false).Str("error", why).End();
            return null;
        }
    }

    /// <summary>A save cut off by a crash or a kill leaves its temporary file; the next run clears them away.</summary>
    private static void RemoveStaleTemporaryFiles()
    {
        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, FileName + ".*.tmp"))
            {
                File.Delete(stale);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Litter, not progress: it can wait for another run.
        }
    }

    private void Write(SaveData data)
    {
        var path = GetPath();
        try
        {
            if (keepBadFile && File.Exists(path))
            {
                File.Move(path, path + BadSuffix, overwrite: true);
            }
            keepBadFile = false;
            SaveFile(Encrypt(data.ToJson()));
            Engine.Trace.Begin("save").Bool("ok", true).End();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // The game goes on; the file on disk is what the last good save left.
            var why = Describe(ex);
            Engine.Log.Write($"The save file {path} could not be written ({why}); the game goes on without saving.");
            Engine.Trace.Begin("save").Bool("ok", false).Str("error", why).End();
        }
    }

    /// <summary>
    /// Replaces the save file with the text: written to a temporary file in the same folder, flushed to the disk,
    /// then renamed over the old one, which stays whole if anything fails on the way.
    /// </summary>
    public static void SaveFile(string text)
    {
        var path = GetPath();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>The file's text; one larger than <see cref="MaxFileBytes"/> is refused without reading it whole.</summary>
    public static string LoadFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new InvalidDataException("a folder stands where the file should be");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxFileBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }
        if (total > MaxFileBytes)
        {
            throw new InvalidDataException($"the file is larger than {MaxFileBytes / 1024} KiB");
        }
        if (total == 0)
        {
            throw new InvalidDataException("the file is empty");
        }
        return Encoding.UTF8.GetString(buffer, 0, total);
    }

    public static string Encrypt(string text)
    {
        using var aes = Cipher();
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    public static string Decrypt(string text)
    {
        using var aes = Cipher();
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(text), PaddingMode.PKCS7));
    }

    public static string DataToJson(SaveData data) => data.ToJson();

    public static SaveData JsonToData(string text) => SaveData.FromJson(text);

    private static Aes Cipher()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(privateKey).AsSpan(0, KeyBytes).ToArray();
        return aes;
    }

    private static bool IsBadFile(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or FormatException or CryptographicException
            or System.Text.Json.JsonException or InvalidDataException or ArgumentException;

    private static string Describe(Exception ex) => ex switch
    {
        FileNotFoundException => "the file vanished",
        FormatException => "not Base64",
        CryptographicException => "it does not decrypt with this key",
        System.Text.Json.JsonException => "not a JSON record",
        InvalidDataException bad => bad.Message,
        _ => ex.Message,
    };
}
