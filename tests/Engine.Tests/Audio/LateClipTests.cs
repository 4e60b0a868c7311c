/*
 * Checks clips whose samples come from a function run only when they are first needed. Moving the
 * mix on must leave that function alone, while mixing or reading Samples runs it once, even with
 * many readers at a time. A result of the wrong length is refused on reading, and a function
 * returning 16-bit samples must mix like floats and be written to a WAV file unchanged.
 */
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Engine.Tests.Audio;

public sealed class LateClipTests
{
    [Fact]
    public void MovingALateClipOnNeverRendersItAndTheFirstMixRendersItOnceWhole()
    {
        using var fx = new MixerFixture();
        var renders = 0;
        var frames = 3000;
        var whole = MixerFixture.Clip("tone", frames, i => 0.25f * MathF.Sin(i * 0.05f)).Samples;
        var late = new AudioClip("late", frames, () =>
        {
            Interlocked.Increment(ref renders);
            // Hands out a copy, so the expected samples stay apart from the clip's own array.
            return (float[])whole.Clone();
        });
        var source = fx.AddSource();
        source.Clip = late;
        source.Loop = true;
        source.Play();

        // The headless host only moves the mix on: the clip keeps its place without its samples being made.
        fx.Mixer.Advance(frames + 500);
        Assert.Equal(0, renders);
        Assert.False(late.IsReady);

        var mixed = fx.MixBlocks(1, 100);
        Assert.Equal(1, renders);
        for (var i = 0; i < mixed.Length; i++)
        {
            // 3500 frames into a 3000-frame loop is frame 500, whose left sample is at index 1000.
            Assert.Equal(whole[1000 + i], mixed[i]);
        }
    }

    [Fact]
    public void ReadersOnManyThreadsWaitForOneRenderAndARenderOfTheWrongLengthIsRefused()
    {
        var renders = 0;
        var clip = new AudioClip("slow", 4, () =>
        {
            Interlocked.Increment(ref renders);
            // Keeps the render running long enough for other readers to arrive while it is
            // unfinished.
            Thread.Sleep(50);
            return new float[8];
        });
        Parallel.For(0, 8, _ => Assert.Equal(8, clip.Samples.Length));
        Assert.Equal(1, renders);

        // Four stereo frames need 8 floats. The clip can still be made with a function that gives
        // 6, and the error comes at the first read.
        var wrong = new AudioClip("short", 4, () => new float[6]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }

    [Fact]
    public void ASixteenBitClipMixesAsItsFloatCopyAndItsWavFileHoldsItsVerySamples()
    {
        short[] pcm = [0, 16384, -32767, 32767, 1, -1, 12345, -23456];
        var clip = new AudioClip("pcm", 4, () => pcm);
        using var fx = new MixerFixture();
        var source = fx.AddSource();
        source.Clip = clip;
        source.Volume = 0.5f;
        source.Play();

        var mixed = fx.MixBlocks(1, 4);

        Assert.True(clip.Is16Bit);
        Assert.Equal(clip.Samples.Select(s => s * 0.5f), mixed);
        using var wav = new MemoryStream();
        WavFile.Write(wav, clip);
        // Skips the 44-byte header of a plain PCM WAV file, leaving the sample data.
        var data = wav.ToArray().AsSpan(44);
        Assert.Equal(pcm, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(data).ToArray());
    }
}
