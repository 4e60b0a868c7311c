/*
 * Checks AudioMixer by comparing its output with samples worked out from the clips themselves. A
 * test plays clips on sources of a MixerFixture, pulls interleaved stereo blocks through MixBlocks
 * or Mix, and compares them with the clip data, scaled or summed as the case needs. Advance, which
 * moves sounds on without producing samples, is held to the same positions and endings as mixing.
 * Quiet or single sounds must come through as they are, while an overloaded mix must be held down
 * by a limiter whose gain glides. Calls run in playing order, as each Mix or Advance starts where
 * the last one stopped.
 */
using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Frames in one block, not floats: a stereo block of this length fills 1470 floats.
    /// </summary>
    private const int Block = 735;

    [Fact]
    public void TheSameClipPlayedTwiceSoundsTwiceOverlapping()
    {
        using var fx = new MixerFixture();
        var source = fx.AddSource();
        var clip = MixerFixture.Tone("blip", 440, 0.3f, 4000);

        source.PlayOneShot(clip);
        // Moves the first voice on by 100 frames, which is 200 interleaved samples, before the
        // same clip is started again.
        var first = fx.MixBlocks(1, 100);
        source.PlayOneShot(clip);
        var overlap = fx.MixBlocks(1, 1000);

        Assert.Equal(2, fx.Mixer.ActiveVoices);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(clip.Samples[i], first[i]);
        }
        for (var i = 0; i < overlap.Length; i++)
        {
            // The older voice runs 100 frames ahead, so output sample 0 is clip sample 200 plus
            // clip sample 0. The tone peaks at 0.3, so the pair stays within 0.6 and must come out
            // as the plain sum.
            Assert.Equal(clip.Samples[200 + i] + clip.Samples[i], overlap[i], 6);
        }
    }

    [Theory]
    [InlineData(AudioClip.DefaultRate)]
    [InlineData(22050)]
    public void ALoopingClipRunsOnAcrossItsSeamWithoutAGap(int rate)
    {
        using var fx = new MixerFixture();
        var source = fx.AddSource();
        // Four whole periods in 1000 frames: the clip's end flows into its start, so the loop must too.
        var frames = 1000;
        source.Clip = MixerFixture.Clip("loop", frames, i => 0.5f * MathF.Sin(2 * MathF.PI * 4 * i / frames), rate);
        source.Loop = true;
        source.Play();

        // At the default rate these 5880 frames take the 1000-frame loop across its seam five
        // times.
        var left = Channel(fx.MixBlocks(8, Block), 0);

        var largestStep = 0f;
        for (var i = 1; i < left.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(left[i] - left[i - 1]));
        }
        // A sine's steepest step is amplitude times angle per frame: 0.5 * 2π * 4 / 1000, about
        // 0.0126 per clip frame. The rate ratio turns that into a step per output frame, since a
        // clip of a lower rate moves less than one frame each time. A frame skipped at the seam
        // would double the step and fail.
        var sineStep = 0.5f * 2 * MathF.PI * 4 / frames * rate / AudioClip.DefaultRate;
        Assert.True(largestStep <= sineStep * 1.01f, $"largest step {largestStep}, a smooth sine steps {sineStep}");
        Assert.True(source.IsPlaying);
        // A frame repeated at the seam makes a step of zero, which the limit above lets through.
        // At the default rate no resampling is needed, so the samples can be compared exactly as
        // well.
        if (rate == AudioClip.DefaultRate)
        {
            for (var i = 0; i < left.Length; i++)
            {
                // Reads as (i % frames) * 2, the left sample of the wrapped frame: output frame
                // 1001 is clip frame 1, at index 2.
                Assert.Equal(source.Clip.Samples[i % frames * 2], left[i]);
            }
        }
    }

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0f)]
    public void SourceAndMasterVolumeChangesApplyFromTheNextBlock(float sourceVolume, float masterVolume)
    {
        using var fx = new MixerFixture();
        var source = fx.AddSource();
        source.Clip = MixerFixture.Clip("hum", 10 * Block, i => 0.5f * MathF.Sin(i * 0.05f));
        source.Play();

        var before = fx.MixBlocks(1, Block);
        source.Volume = sourceVolume;
        fx.Mixer.MasterVolume = masterVolume;
        // No mixing happens between the changes and this block, so its very first sample must
        // already carry both volumes.
        var after = fx.MixBlocks(1, Block);

        for (var i = 0; i < before.Length; i++)
        {
            Assert.Equal(source.Clip.Samples[i], before[i]);
            // The clip goes on from frame 735 and its level is the product of both volumes, so a
            // zero in either gives silence.
            Assert.Equal(source.Clip.Samples[before.Length + i] * sourceVolume * masterVolume, after[i], 6);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClipThatDoesNotLoopEndsAndStopsPlaying(bool advanceInsteadOfMix)
    {
        // The first block uses 735 of the 1000 frames. The remaining 265 end inside the second
        // block, which is either advanced over or mixed, and both ways must stop the source.
        using var fx = new MixerFixture();
        var source = fx.AddSource();
        source.Clip = MixerFixture.Clip("short", 1000, _ => 0.25f);
        source.Play();

        fx.MixBlocks(1, Block);
        Assert.True(source.IsPlaying);
        float[] tail;
        if (advanceInsteadOfMix)
        {
            fx.Mixer.Advance(Block);
            tail = fx.MixBlocks(1, Block);
        }
        else
        {
            tail = fx.MixBlocks(1, Block);
            // The clip's last 265 frames fill 530 samples of this block, and from there on it must
            // be silent.
            Assert.All(tail.AsSpan((1000 - Block) * 2).ToArray(), s => Assert.Equal(0f, s));
            Assert.Equal(0.25f, tail[0]);
        }

        Assert.False(source.IsPlaying);
        // Ending on its own also rewinds the source, rather than leaving it at frame 1000.
        Assert.Equal(0, source.Position);
        Assert.All(fx.MixBlocks(1, Block), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AdvancePutsEverySoundWhereMixingTheSameFramesWould()
    {
        using var mixed = new MixerFixture();
        using var advanced = new MixerFixture();
        var music = MixerFixture.Clip("music", 5000, i => 0.1f * MathF.Sin(i * 0.01f), 22050);
        var blip = MixerFixture.Tone("blip", 660, 0.2f, 9000);
        var sounds = new List<(AudioSource Music, AudioSource Effects, AudioSource Paused)>();
        // Both engines get the same clips and the same calls in the same order, so any difference
        // later comes from Mix against Advance.
        foreach (var fx in new[] { mixed, advanced })
        {
            var m = fx.AddSource("music");
            m.Clip = music;
            m.Loop = true;
            m.Play();
            var e = fx.AddSource("effects");
            e.PlayOneShot(blip, 1f, 0.97f);
            e.PlayOneShot(blip, 0.5f, 1.3f);
            // A source on an inactive object keeps its place in both.
            var p = fx.AddSource("paused");
            p.Clip = blip;
            p.Play();
            // Switched off before the first block, so its position must still be 0 after ten of
            // them.
            p.Owner.SetActive(false);
            sounds.Add((m, e, p));
        }

        for (var frame = 0; frame < 10; frame++)
        {
            mixed.MixBlocks(1, Block);
            advanced.Mixer.Advance(Block);
            Assert.Equal(sounds[0].Music.Position, sounds[1].Music.Position);
            Assert.Equal(mixed.Mixer.ActiveVoices, advanced.Mixer.ActiveVoices);
        }
        Assert.Equal(0, sounds[0].Paused.Position);
        Assert.Equal(0, sounds[1].Paused.Position);
        Assert.Equal(1, mixed.Mixer.ActiveVoices);
        // Positions and voice counts could agree while finer playing state had drifted apart. One
        // more block mixed on both sides must therefore match sample for sample.
        Assert.Equal(mixed.MixBlocks(1, Block), advanced.MixBlocks(1, Block));
    }

    [Fact]
    public void ASingleLoudEffectPassesThroughTheLimiterUntouched()
    {
        using var fx = new MixerFixture();
        var clip = MixerFixture.Tone("hit", 220, 0.85f, 20000);
        fx.AddSource().PlayOneShot(clip);

        // Integer division gives 27 blocks, 19845 frames, so the output ends before the clip does
        // and each sample has a counterpart to compare.
        var output = fx.MixBlocks(20000 / Block, Block);

        for (var i = 0; i < output.Length; i++)
        {
            // Exact equality: with a peak of at most 0.85, the limiter may not change even the
            // last bit.
            Assert.Equal(clip.Samples[i], output[i]);
        }
    }

    [Fact]
    public void ThirtyLoudOverlappingEffectsAreLimitedSmoothlyAndNeverClip()
    {
        using var fx = new MixerFixture();
        var source = fx.AddSource();
        var clips = new AudioClip[30];
        for (var c = 0; c < clips.Length; c++)
        {
            // Pitches from 110 to 1183 Hz, so the waves drift against each other and the sum keeps
            // changing shape.
            clips[c] = MixerFixture.Tone($"boom{c}", 110 + (37 * c), 0.8f, 30000);
        }
        // Start them at uneven moments and mix uneven blocks, so that loud onsets land anywhere in a block.
        var rawLeft = new double[200_000];
        // Both lists share one timeline of output frames. The count here is the frame the next
        // block starts at, and so also where clips started now are added to the raw sum.
        var outLeft = new List<float>(200_000);
        // A fixed seed gives the same block lengths on each run, so a failure can be repeated.
        var random = new Random(3);
        var started = 0;
        var buffer = new float[2 * 2000];
        var lowestGain = 1f;
        // Leaves room for a whole block before the end; block lengths go up to 1999 frames, which
        // the buffer also holds.
        while (outLeft.Count + 2000 < rawLeft.Length)
        {
            // Five clips start before each of the first six blocks, then no more, so the rest of
            // the run shows the mix dying away.
            for (var k = 0; k < 5 && started < clips.Length; k++)
            {
                var clip = clips[started++];
                source.PlayOneShot(clip);
                for (var i = 0; i < clip.Frames; i++)
                {
                    rawLeft[outLeft.Count + i] += clip.Samples[i * 2];
                }
            }
            var frames = random.Next(64, 2000);
            fx.Mixer.Mix(buffer.AsSpan(0, frames * 2));
            lowestGain = MathF.Min(lowestGain, fx.Mixer.LimiterGain);
            for (var i = 0; i < frames; i++)
            {
                Assert.InRange(buffer[i * 2], -1f, 1f);
                Assert.InRange(buffer[(i * 2) + 1], -1f, 1f);
                outLeft.Add(buffer[i * 2]);
            }
        }

        // Guards the test itself: without a heavy overload the checks below would pass with the
        // limiter doing nothing.
        Assert.True(rawLeft.Max(Math.Abs) > 6, "the test should overload the mix");
        var plateau = 0;
        var gainBefore = double.NaN;
        var largestGainStep = 0.0;
        for (var i = 1; i < outLeft.Count; i++)
        {
            // A hard clip shows as a run of samples stuck at the same extreme value.
            plateau = MathF.Abs(outLeft[i]) > 0.85f && outLeft[i] == outLeft[i - 1] ? plateau + 1 : 0;
            // Two equal neighbours give a plateau of 1 and are allowed, as a smooth peak can have
            // them; a third equal sample fails.
            Assert.True(plateau < 2, $"clipped plateau at frame {i}");
            // Under the knee the output is the raw sum times the limiter gain: that gain must glide.
            if (Math.Abs(rawLeft[i]) > 0.2 && Math.Abs(outLeft[i]) < 0.89)
            {
                // Dividing output by raw sum recovers the gain for one frame. Raw values near zero
                // are left out because the division would magnify rounding errors.
                var gain = outLeft[i] / rawLeft[i];
                if (!double.IsNaN(gainBefore))
                {
                    largestGainStep = Math.Max(largestGainStep, Math.Abs(gain - gainBefore));
                }
                gainBefore = gain;
            }
            else
            {
                // Breaks the chain, so that gains on either side of a left-out stretch are not
                // compared as if they were neighbours.
                gainBefore = double.NaN;
            }
        }
        Assert.InRange(largestGainStep, 0, 0.03);
        Assert.True(lowestGain < 0.3f, $"the limiter should have held the mix down, lowest gain {lowestGain}");
        // The last clip starts within the first 10000 frames and lasts 30000, so the long silent
        // tail gives the gain time to return to 1.
        Assert.Equal(1f, fx.Mixer.LimiterGain, 3);
    }

    [Fact]
    public void MixingAndAdvancingAllocateNothing()
    {
        using var fx = new MixerFixture();
        var music = fx.AddSource("music");
        music.Clip = MixerFixture.Clip("music", 3000, i => 0.3f * MathF.Sin(i * 0.02f), 22050);
        music.Loop = true;
        music.Play();
        var effects = fx.AddSource("effects");
        var blip = MixerFixture.Tone("blip", 880, 0.9f, 2000);
        var buffer = new float[Block * 2];
        // One round of each call before measuring keeps first-use costs out of the count.
        fx.Mixer.Mix(buffer);
        fx.Mixer.Advance(Block);

        // Counts this thread only, so tests running on other threads don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            // A round moves on 1470 frames and starts a 2000-frame blip, so voices overlap, end
            // and are started again throughout the measurement.
            effects.PlayOneShot(blip, 1f, 1.1f);
            fx.Mixer.Mix(buffer);
            fx.Mixer.Advance(Block);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Picks one channel out of interleaved stereo: 0 is left, 1 is right.
    /// </summary>
    private static float[] Channel(float[] interleaved, int channel)
    {
        var result = new float[interleaved.Length / 2];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = interleaved[(i * 2) + channel];
        }
        return result;
    }
}
