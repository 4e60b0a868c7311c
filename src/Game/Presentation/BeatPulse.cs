using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Content.Audio;

namespace TumbleTumble.Game.Presentation;

/// <summary>
/// Lets the music's beat drive a little light: the glow it is given flares on every beat of the track playing and
/// fades until the next. Decoration only; nothing that matters for play moves with it.
/// </summary>
public sealed class BeatPulse : Behaviour
{
    public SpriteRenderer[] glows = [];
    public float BaseAlpha = 0.5f;
    public float Depth = 0.3f;

    private AudioClip? clip;
    private int bpm;

    // The tempo table is made once, on the scene's first build, not on the first beat of play.
    protected override void OnCreate() => SoundLibrary.BeatsPerMinute("");

    protected override void Update()
    {
        var music = SoundManager.instance?.Bgm;
        var pulse = 0f;
        if (music is { IsPlaying: true, Clip: { } playing })
        {
            if (playing != clip)
            {
                clip = playing;
                bpm = SoundLibrary.BeatsPerMinute(playing.Name);
            }
            if (bpm > 0)
            {
                var beat = music.Position / playing.SampleRate * bpm / 60.0;
                pulse = PlayMath.Exp(-5f * (float)(beat - Math.Floor(beat)));
            }
        }
        var alpha = BaseAlpha + (Depth * pulse);
        foreach (var glow in glows)
        {
            glow.Tint = glow.Tint.WithAlpha(alpha);
        }
    }
}
