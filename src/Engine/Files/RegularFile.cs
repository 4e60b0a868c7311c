using System.Text;

namespace TumbleTumble.Engine.Files;

/// <summary>
/// Reads a file the player or a tool put in place, whole, when it is an ordinary file of a sane size. Anything else
/// in its place (a FIFO, a device, a socket, a folder) is refused before it is opened: a FIFO would hold the game
/// at its start until some other program writes to it, and a device like /dev/zero never ends.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The file's bytes. Throws <see cref="NotARegularFileException"/> for anything but a regular file (nothing is
    /// opened), <see cref="FileTooLargeException"/> past <paramref name="maxBytes"/> (no more than that is read),
    /// and the platform's <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> for a file that
    /// is missing, may not be opened, is locked by another program or fails to read. The first two are
    /// <see cref="IOException"/>s too: catch them first where they mean something of their own.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = FileKind.Of(path);
        if (kind != null)
        {
            throw new NotARegularFileException(path, kind);
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        catch (NotSupportedException)
        {
            // Windows refuses a device name such as CON or NUL here, after opening and asking what it is.
            throw new NotARegularFileException(path, "a device");
        }
        using (stream)
        {
            // Read into an array of the file's length, so a large file (the content cache) is not copied once more
            // at the end; one byte past it is asked for, so a file that grew since its length was taken (or one
            // whose length says nothing, as under /proc) is still read whole, up to the cap.
            var length = Math.Max(stream.Length, 0L);
            if (length > maxBytes)
            {
                throw new FileTooLargeException(path, maxBytes);
            }
            var buffer = new byte[length];
            var total = Fill(stream, buffer, 0);
            if (total < buffer.Length)
            {
                Array.Resize(ref buffer, total);
                return buffer;
            }
            var next = stream.ReadByte();
            return next < 0 ? buffer : ReadGrown(stream, path, buffer, (byte)next, maxBytes);
        }
    }

    /// <summary>The rest of a file that turned out longer than its length said, the cap still held.</summary>
    private static byte[] ReadGrown(FileStream stream, string path, byte[] head, byte next, int maxBytes)
    {
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(head.Length * 2L, 4096L))];
        head.CopyTo(buffer, 0);
        var total = head.Length;
        buffer[total++] = next;
        // Doubled each time it fills, up to one byte past the cap: a file that fills even that is too large.
        while ((total = Fill(stream, buffer, total)) == buffer.Length)
        {
            if (total > maxBytes)
            {
                throw new FileTooLargeException(path, maxBytes);
            }
            Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static int Fill(FileStream stream, byte[] buffer, int total)
    {
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }
            total += read;
        }
        return total;
    }

    /// <summary>The file's text as UTF-8 (a leading byte-order mark is dropped), under the same rules as the bytes.</summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var preamble = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
