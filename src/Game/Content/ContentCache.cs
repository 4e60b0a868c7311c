using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Files;

namespace TumbleTumble.Game.Content;

/// <summary>
/// What the game paints and synthesises (every sprite's pixels, every effect's samples, each tune), kept in the data
/// folder so that the next start reads it instead of making it again. The file is keyed by the version of the recipe
/// that makes it (<see cref="RecipeVersion"/>), not by the build: the Release build, the published one and a Debug one
/// make the very same bits, so each reads the caches any of them wrote. Every read checks the file whole by a 128-bit
/// hash of its contents: one of another recipe, cut short, altered, too large, unreadable, or anything but a regular
/// file is passed over and made anew, without a word. The hash guards against damage, not against a forger: whoever
/// can write the data folder can write any file there, so a fast non-cryptographic hash does the same work as a
/// cryptographic one, without the system's crypto library.
/// </summary>
public sealed class ContentCache(string path)
{
    public const string FileName = DataFolderFiles.ContentCache;

    // The file's own layout (3: keyed by the recipe, where 2 was keyed by the build's module ids).
    private const int Version = 3;

    /// <summary>
    /// The version of what the content's code makes: raised by whoever changes a pixel of a sprite, a sample of an
    /// effect or of a tune, so that no start reads a cache of the old content as the new. A test holds the hash of
    /// everything the code makes beside this number and fails when the one changes without the other.
    /// </summary>
    public const int RecipeVersion = 1;

    // The content is about 18 MB: four times that and more is no cache of it, and is never read into memory.
    private const int MaxBytes = 64 * 1024 * 1024;
    private const int KeyBytes = 32;
    private const int HashBytes = 16;
    private static readonly byte[] Magic = "TTCC"u8.ToArray();

    // What tells this content's cache: the magic, the version and the recipe's key; then the count of entries.
    private static readonly int PrefixBytes = Magic.Length + 4 + KeyBytes;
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
    public static ContentCache ForTune(string folder, string tune) =>
        new(System.IO.Path.Combine(folder, DataFolderFiles.TuneCachePrefix + tune + DataFolderFiles.CacheExtension));

    /// <summary>The key every cache of this content carries: the recipe's version, in words, padded to the key's size.</summary>
    public static byte[] RecipeKey()
    {
        var key = new byte[KeyBytes];
        Encoding.ASCII.GetBytes($"content recipe {RecipeVersion}", key);
        return key;
    }

    /// <summary>The cache's contents when it holds this recipe's, whole and unaltered; null otherwise.</summary>
    public Contents? Read() => ReadUpTo(MaxBytes) is { } bytes ? Parse(bytes, RecipeKey()) : null;

    /// <summary>
    /// The tune's 16-bit samples when the cache holds this recipe's render of that tune (<paramref name="samples"/>
    /// of them, under that name), whole and unaltered; null otherwise. A file of any other length than that tune's
    /// cache is passed over without being read.
    /// </summary>
    public short[]? ReadTune(string name, int samples) =>
        TuneData(ReadUpTo(TuneFileBytes(name, samples)), name, samples) is { } at
            ? MemoryMarshal.Cast<byte, short>(at.Bytes.AsSpan(at.Start, samples * sizeof(short))).ToArray()
            : null;

    /// <summary>
    /// Whether the cache holds this recipe's render of the tune, checked whole as <see cref="ReadTune"/> checks it (a
    /// file marked as this recipe's but cut, altered, or another tune's is no cache of it), without keeping the samples.
    /// </summary>
    public bool HoldsTune(string name, int samples) => TuneData(ReadUpTo(TuneFileBytes(name, samples)), name, samples) != null;

    private byte[]? ReadUpTo(int maxBytes)
    {
        try
        {
            return RegularFile.ReadAllBytes(Path, maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The length of a tune's cache: the header, its one entry, and the hash.</summary>
    private static int TuneFileBytes(string name, int samples) =>
        HeaderBytes + 1 + 4 + Encoding.UTF8.GetByteCount(name) + 4 + (samples * sizeof(short)) + HashBytes;

    /// <summary>Where the tune's samples begin in the file's bytes, when they are this recipe's whole cache of that tune alone.</summary>
    private static (byte[] Bytes, int Start)? TuneData(byte[]? bytes, string name, int samples)
    {
        if (bytes == null || bytes.Length != TuneFileBytes(name, samples) || !IsWhole(bytes) || !BeginsAsCacheOf(bytes, RecipeKey()))
        {
            return null;
        }
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        var at = PrefixBytes;
        var nameBytes = Encoding.UTF8.GetBytes(name);
        var count = ReadInt(body, ref at);
        var kind = body[at++];
        var nameLength = ReadInt(body, ref at);
        var named = Take(body, ref at, nameLength);
        var dataLength = ReadInt(body, ref at);
        var fits = count == 1 && kind == Pcm16Kind && named.SequenceEqual(nameBytes) && dataLength == samples * sizeof(short)
            && at + dataLength == body.Length;
        return fits ? (bytes, at) : null;
    }

    private static bool IsWhole(ReadOnlySpan<byte> all) =>
        all.Length >= HeaderBytes + HashBytes && XxHash128.Hash(all[..^HashBytes]).AsSpan().SequenceEqual(all[^HashBytes..]);

    /// <summary>
    /// Writes the cache in one step (a kill never leaves half of one); a folder that takes no writes only means the
    /// next start makes it all again. A cache is the game's own file: a link in its place is replaced by the file,
    /// never written through (it would write 18 MB over whatever the link names, the save file among them).
    /// </summary>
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
            AtomicFile.ReplaceAllBytes(Path, Format(entries, RecipeKey()));
            // Only now, with the cache a file of its own: beside a link, the clearing would go beside what it names.
            AtomicFile.RemoveStaleTemporaryFiles(Path);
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
        XxHash128.Hash(bytes.AsSpan(0, at), bytes.AsSpan(at));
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
        if (!IsWhole(bytes))
        {
            return null;
        }
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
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

    /// <summary>Whether the bytes begin with a cache's magic, its version and this recipe's key.</summary>
    private static bool BeginsAsCacheOf(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> key) =>
        bytes.Length >= PrefixBytes
        && bytes[..Magic.Length].SequenceEqual(Magic)
        && BinaryPrimitives.ReadInt32LittleEndian(bytes[Magic.Length..]) == Version
        && bytes.Slice(Magic.Length + 4, KeyBytes).SequenceEqual(key);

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
