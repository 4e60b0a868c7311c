using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Core;

namespace TumbleTumble.Game.Audio;

/// <summary>
/// The one place that plays sound: a music source that loops one track at a time and an effect source whose sounds
/// overlap; both volumes and the effect mute live here.
/// </summary>
public sealed class SoundManager : PersistentManager<SoundManager>
{
    public AudioClip[] EffectClips = new AudioClip[6];
    public AudioClip[] BGMClip = new AudioClip[4];
    public AudioSource? Bgm;
    public AudioSource? Source;
    public float bgm_Value_ = 1f;
    public float efx_Value_ = 1f;
    public bool isMute_;

    // Pitch variety for the clicks and ticks only, from a generator of its own so that sound never changes the game's draws.
    private readonly Random pitchRandom = new(7);

    protected override void OnCreate()
    {
        base.OnCreate();
        var bgm = Engine.CreateObject("BGM", Owner);
        Bgm = bgm.AddComponent(new AudioSource());
        if (instance == this)
        {
            Engine.Input.FocusMoved += TickFocus;
        }
    }

    protected override void OnDestroy()
    {
        Engine.Input.FocusMoved -= TickFocus;
        base.OnDestroy();
    }

    // The player moved the focus to another button or bar: a soft tick under everything else.
    private void TickFocus() => PlayOnceTest(Content.Audio.SoundLibrary.ClipNames.FocusTick);

    protected override void BeforeFirstFrame()
    {
        Source = GetComponent<AudioSource>();
        Init();
    }

    private AudioSource? EffectSource => Source ??= GetComponent<AudioSource>();

    public void PlayOnceTest(string name) =>
        PlayOnceTest(name, IsClick(name) ? 0.97f + (0.06f * (float)pitchRandom.NextDouble()) : 1f);

    // The sounds heard hundreds of times a session: a little pitch variety keeps them from grating.
    private static bool IsClick(string name) =>
        name.StartsWith("button_click", StringComparison.Ordinal) || name == Content.Audio.SoundLibrary.ClipNames.FocusTick;

    /// <summary>The same, at a pitch of this play's own (1 as recorded, 2 an octave up): a second play of a clip can differ without a clip of its own.</summary>
    public void PlayOnceTest(string name, float pitch)
    {
        var source = EffectSource;
        foreach (var clip in EffectClips)
        {
            if (clip == null || clip.Name != name || isMute_ || source == null)
            {
                continue;
            }
            source.PlayOneShot(clip, 1f, pitch);
            Engine.Trace.Begin("sound").Str("name", name).End();
        }
    }

    public void PlayMainMenuBGM()
    {
        if (BGMClip.Length > 2)
        {
            PutOnMusicSource(BGMClip[2]);
        }
    }

    public void PlayDecidedBGM(string name)
    {
        foreach (var clip in BGMClip)
        {
            if (clip != null && clip.Name == name)
            {
                PutOnMusicSource(clip);
            }
        }
    }

    public void PlayBGM() => RandomPlay();

    public void RandomPlay()
    {
        var index = Engine.Random.Range(0, 2);
        if (index < BGMClip.Length)
        {
            PutOnMusicSource(BGMClip[index]);
        }
    }

    public void StopBGM()
    {
        if (Bgm != null && Bgm.IsPlaying)
        {
            Bgm.Stop();
            Engine.Trace.Begin("music_stop").End();
        }
    }

    public void EffectSoundAdjust(float value)
    {
        efx_Value_ = value;
        var source = EffectSource;
        if (source != null)
        {
            source.Volume = value;
        }
    }

    public void BGMSoundAdjust(float value)
    {
        bgm_Value_ = value;
        if (Bgm != null)
        {
            Bgm.Volume = value;
        }
    }

    public void Init()
    {
        EffectSoundAdjust(efx_Value_);
        BGMSoundAdjust(bgm_Value_);
    }

    public void EffectSoundMute()
    {
        isMute_ = !isMute_;
        Engine.Trace.Begin("mute").Bool("on", isMute_).End();
        // The picture of the options panel's mute control; without one shown the toggle still works.
        var image = Engine.Find("MuteImage")?.GetComponent<UiImage>();
        if (image != null)
        {
            image.SpriteName = isMute_ ? "Mute" : "UnMute";
        }
    }

    private void PutOnMusicSource(AudioClip? clip)
    {
        if (Bgm == null || clip == null)
        {
            return;
        }
        // A different clip stops what the source was playing, so the test below finds it silent and starts the new one.
        Bgm.Clip = clip;
        Engine.Trace.Begin("music").Str("name", clip.Name).End();
        if (!Bgm.IsPlaying)
        {
            Bgm.Play();
            Bgm.Loop = true;
        }
    }
}
