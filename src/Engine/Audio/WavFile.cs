/*
 * Stores clips as 16-bit stereo WAV data and loads WAV files back as clips. Writing takes the
 * clip's samples as 16-bit integers, then sends a 44-byte header followed by the sample bytes.
 * Reading walks the file chunk by chunk, remembering the format until the data chunk turns up, and
 * returns a clip of floats even if a 16-bit clip was written.
 */
using System.Buffers.Binary;

namespace TumbleTumble.Engine.Audio;

/// <summary>16-bit PCM stereo WAV files of clips: written so the game's sound can be heard and measured elsewhere.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        // Renders the clip if it has not been yet. A 16-bit clip goes out unchanged; float samples
        // are clamped to -1..1 and rounded.
        var pcm = clip.Pcm16 ?? Pcm.FromFloats(clip.Samples);
        var dataBytes = pcm.Length * 2;
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // This size leaves out the 8 bytes up to and including itself, so 36 of the 44 header
        // bytes count.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), clip.SampleRate);
        // Bytes per second, at 4 bytes a frame: 44100 Hz gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), clip.SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), dataBytes);
        stream.Write(header);
        var data = new byte[dataBytes];
        for (var i = 0; i < pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), pcm[i]);
        }
        stream.Write(data);
    }

    /// <summary>Reads a 16-bit PCM WAV file back as a clip named after the file (stereo; mono is doubled).</summary>
    public static AudioClip Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path} is not a WAV file");
        }
        int channels = 0, rate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The bits are still 0 if no format chunk came first, so such a file is refused
                // here too.
                if (bits != 16 || channels is < 1 or > 2)
                {
                    throw new InvalidDataException($"{path}: only 16-bit mono or stereo is read");
                }
                // A size beyond the end of the file is cut to the bytes present: 7 bytes left make
                // 3 samples, or 1 whole stereo frame.
                var count = Math.Min(size, bytes.Length - body) / 2;
                var frames = count / channels;
                var samples = new float[frames * 2];
                for (var f = 0; f < frames; f++)
                {
                    for (var c = 0; c < 2; c++)
                    {
                        // For mono the channel index stays 0, so both sides read the same sample;
                        // stereo frame 5, right, is at body + 22.
                        var source = body + (((f * channels) + Math.Min(c, channels - 1)) * 2);
                        samples[(f * 2) + c] = Pcm.ToFloat(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(source)));
                    }
                }
                return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, rate);
            }
            // Chunks start at even offsets, so an odd size is followed by a padding byte: body 20
            // and size 5 lead to 26.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data");
    }
}
