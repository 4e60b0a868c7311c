using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Game.Content;

/// <summary>
/// What the game paints and synthesises (every sprite's pixels, every effect's samples, each tune), kept in the data
/// folder so that the next start reads it instead of making it again. The file is keyed by the build of the code
/// that makes it (the version ids of the game's and the engine's modules, which the compiler derives from their
/// code), and checked whole on every read by a SHA-256 of its contents: a file from another build, cut short,
/// altered, too large, unreadable, or anything but a regular file is passed over and made anew, without a word.
/// Since it only ever holds what the code would make, reading it gives the very bits making them would.
/// </summary>
public sealed class ContentCache(string path)
{
    public const string FileName = "content.cache";

    private const int Version = 1;
    private const int MaxBytes = 128 * 1024 * 1024;
    private const int HashBytes = 32;
    private static readonly byte[] Magic = "TTCC"u8.ToArray();

    public string Path { get; } = path;

    /// <summary>What a cache holds: pixels by sprite name, and float or 16-bit samples by clip name.</summary>
    public sealed record Contents(
        IReadOnlyDictionary<string, byte[]> Pixels,
        IReadOnlyDictionary<string, float[]> Samples,
        IReadOnlyDictionary<string, short[]> Pcm16);

    /// <summary>The content's cache in a data folder.</summary>
    public static ContentCache InFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    /// <summary>The cache of one tune, beside the content's: each is written when it is first rendered, and read when it is first played.</summary>
    public static ContentCache ForTune(string folder, string tune) => new(System.IO.Path.Combine(folder, $"tune-{tune}.cache"));

    /// <summary>The key of this build's content: what every cache written by it carries.</summary>
    public static byte[] BuildKey()
    {
        var ids = typeof(ContentCache).Module.ModuleVersionId.ToByteArray()
            .Concat(typeof(Sprite).Module.ModuleVersionId.ToByteArray()).ToArray();
        return SHA256.HashData(ids);
    }

    /// <summary>The cache's contents when it holds this build's, whole and unaltered; null otherwise.</summary>
    public Contents? Read()
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(Path, MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Parse(bytes, BuildKey());
    }

    /// <summary>Writes the cache in one step (a kill never leaves half of one); a folder that takes no writes only means the next start makes it all again.</summary>
    public bool Write(IEnumerable<Sprite> sprites, IEnumerable<AudioClip> clips)
    {
        try
        {
            AtomicFile.RemoveStaleTemporaryFiles(Path);
            AtomicFile.WriteAllBytes(Path, Format(sprites, clips, BuildKey()));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static byte[] Format(IEnumerable<Sprite> sprites, IEnumerable<AudioClip> clips, byte[] key)
    {
        var entries = sprites.Select(s => (Kind: (byte)0, s.Name, Data: s.Rgba))
            .Concat(clips.Select(c => c.Pcm16 is { } pcm
                ? (Kind: (byte)2, c.Name, Data: MemoryMarshal.AsBytes(pcm.AsSpan()).ToArray())
                : (Kind: (byte)1, c.Name, Data: MemoryMarshal.AsBytes(c.Samples.AsSpan()).ToArray())))
            .ToArray();
        var body = new MemoryStream(64 + entries.Sum(e => 16 + (e.Name.Length * 4) + e.Data.Length));
        body.Write(Magic);
        WriteInt(body, Version);
        body.Write(key);
        WriteInt(body, entries.Length);
        foreach (var (kind, name, data) in entries)
        {
            var nameBytes = Encoding.UTF8.GetBytes(name);
            body.WriteByte(kind);
            WriteInt(body, nameBytes.Length);
            body.Write(nameBytes);
            WriteInt(body, data.Length);
            body.Write(data);
        }
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        return body.ToArray();
    }

    internal static Contents? Parse(byte[] bytes, byte[] key)
    {
        var all = bytes.AsSpan();
        if (all.Length < Magic.Length + 4 + HashBytes + 4 + HashBytes)
        {
            return null;
        }
        var body = all[..^HashBytes];
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(all[^HashBytes..]))
        {
            return null;
        }
        var at = 0;
        if (!Take(body, ref at, Magic.Length).SequenceEqual(Magic) || ReadInt(body, ref at) != Version
            || !Take(body, ref at, HashBytes).SequenceEqual(key))
        {
            return null;
        }
        var pixels = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var samples = new Dictionary<string, float[]>(StringComparer.Ordinal);
        var pcm = new Dictionary<string, short[]>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var count = ReadInt(body, ref at);
        for (var i = 0; i < count; i++)
        {
            var kind = at < body.Length ? body[at++] : -1;
            var nameLength = ReadInt(body, ref at);
            var name = Encoding.UTF8.GetString(Take(body, ref at, nameLength));
            var data = Take(body, ref at, ReadInt(body, ref at));
            if (!names.Add(name))
            {
                return null;
            }
            if (kind == 0)
            {
                pixels.Add(name, data.ToArray());
            }
            else if (kind == 1 && data.Length % (2 * sizeof(float)) == 0)
            {
                samples.Add(name, MemoryMarshal.Cast<byte, float>(data).ToArray());
            }
            else if (kind == 2 && data.Length % (2 * sizeof(short)) == 0)
            {
                pcm.Add(name, MemoryMarshal.Cast<byte, short>(data).ToArray());
            }
            else
            {
                return null;
            }
        }
        return at == body.Length ? new Contents(pixels, samples, pcm) : null;
    }

    private static void WriteInt(Stream stream, int value)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(four, value);
        stream.Write(four);
    }

    // A length or count that runs past the end reads as -1, which no caller accepts: a cut file parses to nothing.
    private static int ReadInt(ReadOnlySpan<byte> body, ref int at)
    {
        if (at + 4 > body.Length)
        {
            at = body.Length + 1;
            return -1;
        }
        var value = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        return value;
    }

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> body, ref int at, int length)
    {
        if (length < 0 || at > body.Length || length > body.Length - at)
        {
            at = body.Length + 1;
            return [];
        }
        var span = body.Slice(at, length);
        at += length;
        return span;
    }
}
