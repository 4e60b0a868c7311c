/*
 * Keeps sprites and clips in two separate name-keyed dictionaries, so a sprite and a clip can
 * share a name; ordinal comparison makes lookups case-sensitive.
 */
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Engine.Resources;

/// <summary>Sprites and audio clips by name.</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public IEnumerable<Sprite> Sprites => sprites.Values;

    public IEnumerable<AudioClip> Clips => clips.Values;

    /// <summary>
    /// Adding a second sprite under the same name replaces the first without an error.
    /// </summary>
    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public void Add(AudioClip clip) => clips[clip.Name] = clip;

    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);

    public AudioClip? GetClip(string name) => clips.GetValueOrDefault(name);
}
