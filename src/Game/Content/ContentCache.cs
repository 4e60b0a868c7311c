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

    // What tells this build's cache: the magic, the version and the build's key; then the count of entries.
    private static readonly int PrefixBytes = Magic.Length + 4 + HashBytes;
    private static readonly int HeaderBytes = PrefixBytes + 4;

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

    /// <summary>
    /// Whether the file begins as this build's cache does (its magic, version and key), from its first bytes alone:
    /// enough to tell a file worth keeping from one to make anew without reading it whole (one so marked but damaged
    /// further in is still passed over by <see cref="Read"/>). Anything but a file of a cache's least size is not
    /// opened; call it only where a wait at the opening would hold nothing up, as a FIFO put in its place since would.
    /// </summary>
    public bool IsThisBuilds()
    {
        try
        {
            var file = new FileInfo(Path);
            if (!file.Exists || file.Length < HeaderBytes + HashBytes)
            {
                return false;
            }
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> head = stackalloc byte[PrefixBytes];
            stream.ReadExactly(head);
            return BeginsAsCacheOf(head, BuildKey());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the cache in one step (a kill never leaves half of one); a folder that takes no writes only means the next start makes it all again.</summary>
    public bool Write(IEnumerable<Sprite> sprites, IEnumerable<AudioClip> clips) => Write(Entries(sprites, clips));

    /// <summary>
    /// Writes a tune's cache from its float loop, each sample rounded to 16 bits straight into the file's bytes as a
    /// 16-bit clip of it would hold it (<see cref="Pcm"/>): the same file, without a 16-bit copy of the tune on the way.
    /// </summary>
    public bool WriteTune(string name, float[] loop) => Write([new Entry(Pcm16Kind, Encoding.UTF8.GetBytes(name), loop)]);

    private bool Write(Entry[] entries)
    {
        try
        {
            AtomicFile.RemoveStaleTemporaryFiles(Path);
            AtomicFile.WriteAllBytes(Path, Format(entries, BuildKey()));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static byte[] Format(IEnumerable<Sprite> sprites, IEnumerable<AudioClip> clips, byte[] key) => Format(Entries(sprites, clips), key);

    private static Entry[] Entries(IEnumerable<Sprite> sprites, IEnumerable<AudioClip> clips) =>
    [
        .. sprites.Select(s => new Entry(PixelsKind, Encoding.UTF8.GetBytes(s.Name), s.Rgba)),
        .. clips.Select(c => c.Pcm16 is { } pcm
            ? new Entry(Pcm16Kind, Encoding.UTF8.GetBytes(c.Name), pcm)
            : new Entry(FloatsKind, Encoding.UTF8.GetBytes(c.Name), c.Samples)),
    ];

    private static byte[] Format(Entry[] entries, byte[] key)
    {
        // Laid out straight into one array of the file's size: the art's and a tune's bytes are never copied twice.
        var bytes = new byte[HeaderBytes + entries.Sum(e => 1 + 4 + e.Name.Length + 4 + e.Length) + HashBytes];
        var at = 0;
        Put(bytes, ref at, Magic);
        PutInt(bytes, ref at, Version);
        Put(bytes, ref at, key);
        PutInt(bytes, ref at, entries.Length);
        foreach (var entry in entries)
        {
            bytes[at++] = entry.Kind;
            PutInt(bytes, ref at, entry.Name.Length);
            Put(bytes, ref at, entry.Name);
            PutInt(bytes, ref at, entry.Length);
            entry.CopyTo(bytes.AsSpan(at, entry.Length));
            at += entry.Length;
        }
        SHA256.HashData(bytes.AsSpan(0, at), bytes.AsSpan(at));
        return bytes;
    }

    private const byte PixelsKind = 0;
    private const byte FloatsKind = 1;
    private const byte Pcm16Kind = 2;

    /// <summary>One named entry of the file: its kind and its data (16-bit samples may be given as the floats they round from).</summary>
    private readonly record struct Entry(byte Kind, byte[] Name, Array Data)
    {
        public int Length => Kind == Pcm16Kind && Data is float[] loop ? loop.Length * sizeof(short) : Buffer.ByteLength(Data);

        public void CopyTo(Span<byte> into)
        {
            switch (Data)
            {
                case byte[] pixels:
                    pixels.CopyTo(into);
                    break;
                case float[] loop when Kind == Pcm16Kind:
                    for (var i = 0; i < loop.Length; i++)
                    {
                        var sample = Pcm.FromFloat(loop[i]);
                        MemoryMarshal.Write(into[(i * sizeof(short))..], in sample);
                    }
                    break;
                case float[] samples:
                    MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(into);
                    break;
                case short[] pcm16:
                    MemoryMarshal.AsBytes(pcm16.AsSpan()).CopyTo(into);
                    break;
                default:
                    throw new InvalidOperationException("A cache entry holds bytes, floats or 16-bit samples.");
            }
        }
    }

    internal static Contents? Parse(byte[] bytes, byte[] key)
    {
        var all = bytes.AsSpan();
        if (all.Length < HeaderBytes + HashBytes)
        {
            return null;
        }
        var body = all[..^HashBytes];
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(all[^HashBytes..]))
        {
            return null;
        }
        if (!BeginsAsCacheOf(body, key))
        {
            return null;
        }
        var at = PrefixBytes;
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
            if (kind == PixelsKind)
            {
                pixels.Add(name, data.ToArray());
            }
            else if (kind == FloatsKind && data.Length % (2 * sizeof(float)) == 0)
            {
                samples.Add(name, MemoryMarshal.Cast<byte, float>(data).ToArray());
            }
            else if (kind == Pcm16Kind && data.Length % (2 * sizeof(short)) == 0)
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

    /// <summary>Whether the bytes begin with a cache's magic, its version and this build's key.</summary>
    private static bool BeginsAsCacheOf(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> key) =>
        bytes.Length >= PrefixBytes
        && bytes[..Magic.Length].SequenceEqual(Magic)
        && BinaryPrimitives.ReadInt32LittleEndian(bytes[Magic.Length..]) == Version
        && bytes.Slice(Magic.Length + 4, HashBytes).SequenceEqual(key);

    private static void Put(byte[] into, ref int at, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(into.AsSpan(at));
        at += bytes.Length;
    }

    private static void PutInt(byte[] into, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(at), value);
        at += 4;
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
