using TumbleTumble.Engine.Audio;

namespace TumbleTumble.Game.Content.Audio.Synthesis;

/// <summary>The one sample rate everything here is made at: the mixer's own, so clips play without resampling.</summary>
internal static class AudioRate
{
    public const int Hz = AudioClip.DefaultRate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Hz);
}
