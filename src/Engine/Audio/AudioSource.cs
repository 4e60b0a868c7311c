using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Audio;

/// <summary>
/// A sound source: one clip played (and looped) through <see cref="Play"/>, and any number of overlapping
/// one-shot sounds. The volume is a plain factor that applies at once to everything the source plays.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }
            // Putting a different clip on the source stops what it was playing.
            clip = value;
            Stop();
        }
    }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The main clip is playing (one-shot sounds are not counted).</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Frames of the main clip played so far in its current pass.</summary>
    public double Position { get; internal set; }

    internal AudioMixer? Mixer { get; set; }

    public void Play()
    {
        if (clip == null)
        {
            return;
        }
        Position = 0;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0;
    }

    /// <summary>Plays a clip once over whatever the source is playing, the same clip again included.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f, float pitch = 1f) =>
        Mixer?.StartVoice(this, oneShot, volumeScale, pitch);
}
