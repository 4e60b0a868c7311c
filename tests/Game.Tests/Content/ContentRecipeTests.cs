using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Audio;
using TumbleTumble.Game.Content.Audio.Music;

namespace TumbleTumble.Game.Tests.Content;

/// <summary>
/// The caches are keyed by the content recipe's version, so every build reads what any build wrote: a change to what
/// the content's code makes must raise that version, or starts would read the old content from their caches as the
/// new. Everything the code makes (each sprite's pixels, each effect's samples, each tune's 16-bit samples, by name)
/// is hashed here, made afresh, and held against the hash recorded for the version.
/// </summary>
public sealed class ContentRecipeTests
{
    // What the content's code made at this recipe version. A change that alters it raises ContentCache.RecipeVersion
    // and records the version and the hash this test then prints.
    private const int RecordedVersion = 1;
    private const string RecordedHash = "0C1A1D33358035655035E3817BA89C8B";

    [Fact]
    public void TheContentIsWhatItsRecipeVersionRecorded()
    {
        var hash = new XxHash128();
        foreach (var sprite in ArtLibrary.Generate())
        {
            Add(hash, sprite.Name, sprite.Rgba);
        }
        foreach (var effect in ClipFactory.MakeEffects())
        {
            Add(hash, effect.Name, MemoryMarshal.AsBytes(effect.Samples.AsSpan()));
        }
        foreach (var song in Tunes.ComposeAll())
        {
            var tune = new TuneSource(song, () => null).Clip;
            Add(hash, tune.Name, MemoryMarshal.AsBytes(tune.Pcm16.AsSpan()));
        }
        var made = Convert.ToHexString(hash.GetCurrentHash());

        Assert.True(ContentCache.RecipeVersion == RecordedVersion && made == RecordedHash,
            ContentCache.RecipeVersion == RecordedVersion
                ? $"the content's code makes other content than recipe version {RecordedVersion} (hash {made}): raise ContentCache.RecipeVersion and record it here with this hash"
                : $"recipe version {ContentCache.RecipeVersion}: record it here with the hash of what it makes, {made}");
    }

    private static void Add(XxHash128 hash, string name, ReadOnlySpan<byte> data)
    {
        hash.Append(Encoding.UTF8.GetBytes(name));
        hash.Append(BitConverter.GetBytes(data.Length));
        hash.Append(data);
    }
}
