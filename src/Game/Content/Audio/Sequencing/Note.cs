namespace TumbleTumble.Game.Content.Audio.Sequencing;

/// <summary>A note of a score, in beats from the start of the tune.</summary>
internal readonly record struct Note(double Beat, double Beats, int Midi, float Velocity);
