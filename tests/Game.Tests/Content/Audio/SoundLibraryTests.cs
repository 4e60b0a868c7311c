/*
 * Judges the finished clips of SoundLibrary by name, length, level, spectrum and loop seam.
 * Loudness gives peaks and levels, and Spectrum gives the colour and time shape used to tell
 * effects apart. The library hands the same clip objects to every caller, so the tests only read
 * them. The expected names are written out here, so a clip renamed or moved in the library shows
 * up as a failure.
 */
using TumbleTumble.Engine.Audio;
using TumbleTumble.Game.Content.Audio;
using TumbleTumble.Game.Content.Audio.Synthesis;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Tests.Content.Audio;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// The order matters: it is compared with SoundLibrary.Effects position by position, and the
    /// threading test relies on "portal" being at index 10.
    /// </summary>
    private static readonly string[] EffectNames =
    [
        "button_click", "button_click_1", "button_click_2", "button_click_3", "3_sec", "2_sec", "start",
        "PlayerCollision", "explosion", "GameOver", "portal", "boss_sound", "BossAttacked", "boss_phase2",
        "boss_death", "Spaceship_passing", "Spaceship_takeoff", "StarFalling", "focus_tick", "medal_chime", "new_best",
        "laser_charge", "missile_launch", "oil_appear", "banner_whoosh",
    ];

    /// <summary>
    /// Also feeds the per-track theory through Tracks. "EndingBGM" must stay at index 5 for the
    /// threading test.
    /// </summary>
    private static readonly string[] MusicNames =
        ["Stage_theme1", "Stage_theme2", "MainMenu_theme", "Boss_theme1", "Boss_theme2", "EndingBGM"];

    public static TheoryData<string> Tracks => new(MusicNames);

    [Fact]
    public void EveryClipTheGameAsksForExistsUnderItsExactNameAndInOrder()
    {
        Assert.Equal(EffectNames, SoundLibrary.Effects.Select(c => c.Name));
        Assert.Equal(MusicNames, SoundLibrary.Music.Select(c => c.Name));
        foreach (var name in EffectNames.Concat(MusicNames))
        {
            var clip = SoundLibrary.Find(name);
            Assert.NotNull(clip);
            Assert.Equal(name, clip.Name);
            Assert.Equal(AudioClip.DefaultRate, clip.SampleRate);
        }
        // Lookup is case-sensitive, and an unknown name gives null instead of an exception.
        Assert.Null(SoundLibrary.Find("Button_click"));
        Assert.Null(SoundLibrary.Find("missing"));
        Assert.Equal("3_sec", Names.CountThree);
        Assert.Equal("EndingBGM", Names.EndingBgm);
    }

    [Fact]
    public void ManyThreadsAskingAtOnceAllGetTheSameClips()
    {
        var seen = new AudioClip[32];
        // Each iteration writes only its own slot, so the array needs no lock. Even slots ask for
        // an effect and odd ones for a tune, which mixes both kinds of request.
        Parallel.For(0, seen.Length, i => seen[i] = SoundLibrary.Find(i % 2 == 0 ? "portal" : "EndingBGM")!);

        // Same compares references: a second clip with equal samples, made by a racing thread,
        // would fail.
        Assert.All(seen.Where((_, i) => i % 2 == 0), c => Assert.Same(SoundLibrary.Effects[10], c));
        Assert.All(seen.Where((_, i) => i % 2 == 1), c => Assert.Same(SoundLibrary.Music[5], c));
    }

    [Fact]
    public void EffectsAreShortStartAndEndInSilenceAndPassTheLimiterUntouched()
    {
        foreach (var clip in SoundLibrary.Effects)
        {
            // The effects that may last up to 4 s; the others must end within 0.6 s.
            var longOnes = clip.Name is "explosion" or "boss_death" or "boss_sound" or "boss_phase2" or "GameOver" or "portal"
                or "Spaceship_passing" or "Spaceship_takeoff" or "StarFalling" or "medal_chime" or "new_best" or "laser_charge"
                or "missile_launch";
            Assert.InRange(clip.Seconds, 0.03, longOnes ? 4.0 : 0.6);
            var s = clip.Samples;
            // s[0] and s[1] are the left and right of the first frame, s[^2] and s[^1] those of
            // the last. 1e-3 is 60 dB under full scale.
            Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[1]) < 1e-3, $"{clip.Name} starts with a click");
            Assert.True(Math.Abs(s[^1]) < 1e-3 && Math.Abs(s[^2]) < 1e-3, $"{clip.Name} ends with a click");
            // The mixer's limiter starts at 0.891: a single effect at full volume must stay under it.
            Assert.InRange(Loudness.Peak(s), 0.05f, 0.85f);
        }
    }

    [Fact]
    public void EffectsKeepTheirLoudnessOrderAndTheMusicSitsAbout3DbUnderThePlayEvents()
    {
        // Loudness of each named effect in dB. A name the library lacks throws here.
        double[] Of(params string[] names) => names.Select(n => Loudness.MomentaryDb(SoundLibrary.Find(n)!.Samples)).ToArray();
        var ui = Of("button_click", "button_click_1", "button_click_2", "button_click_3", "focus_tick");
        var cues = Of("3_sec", "2_sec", "start", "banner_whoosh", "oil_appear", "laser_charge", "missile_launch");
        var events = Of("portal", "GameOver", "boss_sound", "BossAttacked", "boss_phase2", "medal_chime", "new_best", "StarFalling");
        var heavy = Of("PlayerCollision", "explosion", "boss_death");
        // Music is measured by its gated level over the whole tune, effects by their momentary
        // loudness.
        var music = SoundLibrary.Music.Select(c => Loudness.GatedRmsDb(c.Samples)).ToArray();

        // Within a tier the loudest and quietest may differ by 1.5 dB at most.
        foreach (var tier in new[] { ui, cues, events, heavy, music })
        {
            Assert.InRange(tier.Max() - tier.Min(), 0, 1.5);
        }
        // The menus never shout over play: a click is 6 to 8 dB under a cue or an event of play.
        Assert.InRange(cues.Min() - ui.Max(), 5.9, 8.1);
        // Taking the quietest event against the loudest click makes the lower bound hold for every
        // pair of the two tiers.
        Assert.InRange(events.Min() - ui.Max(), 5.9, 8.1);
        Assert.True(cues.Max() < events.Min(), "a cue is as loud as an event");
        // The hit, the explosion and the boss's end are the loudest of all, with room under the limiter.
        Assert.InRange(heavy.Min() - events.Max(), 3, 6);
        // Averages are enough here, since each tier has already been held to a spread of 1.5 dB.
        Assert.InRange(events.Average() - music.Average(), 2, 4);
        // The other checks compare tiers only with each other. This one pins the whole ladder to
        // an absolute level.
        Assert.InRange(heavy.Max(), -14, -10);
    }

    [Fact]
    public void NoTwoEffectsSoundAlike()
    {
        // Two effects are told apart by their colour (the spectrum's shape) or by how they move in time (the
        // loudness envelope); the button clicks are one family but must still differ in one of the two.
        var effects = SoundLibrary.Effects;
        // BandProfile takes out the mean level, so turning an effect up or down does not change
        // its colour.
        var colours = effects.Select(c => Spectrum.BandProfile(Spectrum.Mono(c.Samples))).ToArray();
        // The envelope keeps absolute dB, so differences in level count here as well as
        // differences in timing.
        var shapes = effects.Select(c => Spectrum.Envelope(Spectrum.Mono(c.Samples))).ToArray();
        for (var i = 0; i < effects.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never an effect with itself: 300 pairs
            // for 25 effects.
            for (var j = i + 1; j < effects.Count; j++)
            {
                var colour = Spectrum.RmsDifference(colours[i], colours[j]);
                var shape = Spectrum.RmsDifference(shapes[i], shapes[j]);
                // One clear difference is enough. A pair fails only when colour and shape are both
                // under their limits.
                Assert.True(colour >= 3 || shape >= 6, $"{effects[i].Name} and {effects[j].Name} are too alike: colour {colour:F1} dB, shape {shape:F1} dB");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EachTrackIsALongLoopWhoseSeamIsNoBiggerThanATypicalStep(string name)
    {
        var clip = SoundLibrary.Find(name)!;
        var s = clip.Samples;

        Assert.True(clip.Seconds >= 30, $"{name} lasts {clip.Seconds:F1} s");
        Assert.InRange(Loudness.Peak(s), 0.1f, 1f);
        for (var channel = 0; channel < 2; channel++)
        {
            var steps = new float[clip.Frames - 1];
            for (var f = 0; f + 1 < clip.Frames; f++)
            {
                // The jump between neighbouring frames of one channel; the factor 2 steps over the
                // other channel's samples.
                steps[f] = Math.Abs(s[((f + 1) * 2) + channel] - s[(f * 2) + channel]);
            }
            Array.Sort(steps);
            // The 99th percentile of the sorted steps. In a 30 s tune about 13,000 steps are still
            // larger, so a seam under this value is no sharper than jumps the tune makes all the
            // time.
            var typical = steps[(int)(steps.Length * 0.99)];
            // The step a looping player makes, from the last frame back to the first.
            var seam = Math.Abs(s[channel] - s[((clip.Frames - 1) * 2) + channel]);
            Assert.True(seam <= typical, $"{name} channel {channel}: seam jump {seam:F4} against a typical step of {typical:F4}");
        }
    }

    [Fact]
    public void NoClipIsSilentInAChannelOrGoesPastFullScale()
    {
        foreach (var clip in SoundLibrary.Effects.Concat(SoundLibrary.Music))
        {
            Assert.InRange(Loudness.Peak(clip.Samples), 0.05f, 1f);
            double left = 0;
            double right = 0;
            for (var f = 0; f < clip.Frames; f++)
            {
                // Power is summed in double so that millions of small squares are not lost to
                // float rounding. A silent left side makes the ratio 0 and a silent right side
                // makes it infinite, both outside the range.
                left += clip.Samples[f * 2] * (double)clip.Samples[f * 2];
                right += clip.Samples[(f * 2) + 1] * (double)clip.Samples[(f * 2) + 1];
            }
            // Panned and echoed, but never lopsided: neither side carries less than a quarter of the other's power.
            Assert.InRange(left / right, 0.25, 4);
        }
    }
}
