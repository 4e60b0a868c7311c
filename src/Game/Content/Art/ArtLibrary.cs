using System.Collections.Concurrent;
using System.Diagnostics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.BossFight;
using TumbleTumble.Game.BossFight.Oil;
using TumbleTumble.Game.BossFight.Shots;
using TumbleTumble.Game.Content.Art.Painters;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Hud;
using TumbleTumble.Game.Menus;
using TumbleTumble.Game.Obstacles;
using TumbleTumble.Game.Portal;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Content.Art;

/// <summary>
/// The game's pictures, painted by our own rasteriser the first time they are asked for (or read from the content
/// cache of an earlier start) and kept for the run. Painting is spread over the cores, one sprite per work item.
/// </summary>
public static class ArtLibrary
{
    private static readonly Lock Gate = new();
    private static Sprite[]? sprites;
    private static readonly Lazy<Dictionary<string, Sprite>> ByName = new(
        () => All.ToDictionary(sprite => sprite.Name, StringComparer.Ordinal),
        LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<Sprite> All => sprites ?? Make(null).Sprites;

    /// <summary>
    /// The sprites, made once for the process: from what <paramref name="stored"/> gives when it holds every sprite's pixels at
    /// its size, else painted. Painted is true when this call painted them.
    /// </summary>
    public static (IReadOnlyList<Sprite> Sprites, bool Painted) Make(Func<ContentCache.Contents?>? stored)
    {
        lock (Gate)
        {
            if (sprites != null)
            {
                return (sprites, false);
            }
            var read = stored?.Invoke() is { } contents ? FromStore(contents) : null;
            sprites = read ?? Generate();
            return (sprites, read == null);
        }
    }

    internal static Sprite[]? FromStore(ContentCache.Contents stored)
    {
        var recipes = Catalogue();
        var made = new Sprite[recipes.Count];
        for (var i = 0; i < made.Length; i++)
        {
            var recipe = recipes[i];
            if (!stored.Pixels.TryGetValue(recipe.Name, out var rgba) || rgba.Length != recipe.Width * recipe.Height * 4)
            {
                return null;
            }
            made[i] = recipe.Make(rgba);
        }
        return made;
    }

    /// <summary>Wall time the painting took (zero until <see cref="All"/> has been read).</summary>
    public static TimeSpan GenerationTime { get; private set; }

    public static Sprite? Find(string name) => ByName.Value.GetValueOrDefault(name);

    /// <summary>Paints every sprite afresh, in catalogue order.</summary>
    internal static Sprite[] Generate()
    {
        var clock = Stopwatch.StartNew();
        var recipes = Catalogue();
        var sprites = new Sprite[recipes.Count];
        // The biggest canvases first, so no core is left painting one of them alone at the end. Handed out one at a
        // time in that order: Parallel.For would cut the list into runs per thread, queueing big ones behind each other.
        var order = Enumerable.Range(0, recipes.Count).OrderByDescending(i => recipes[i].Width * recipes[i].Height).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i => sprites[i] = recipes[i].Make());
        GenerationTime = clock.Elapsed;
        return sprites;
    }

    internal static IReadOnlyList<SpriteRecipe> Catalogue() =>
    [
        .. UiFrames.Recipes(),
        .. Backdrops.Recipes(),
        .. Glows.Recipes(),
        .. Icons.Recipes(),
        .. TitleEmblem.Recipes(),
        .. MedalArt.Recipes(),
        .. CraftArt.Recipes(),
        .. ObstacleArt.Recipes(),
        .. PortalArt.Recipes(),
        .. BossArt.Recipes(),
        .. BossLifeBarArt.Recipes(),
        .. ShotArt.Recipes(),
        .. OilArt.Recipes(),
        .. Scenery.Recipes(),
        .. HudArt.Recipes(),
        .. Ending.EndingArt.Recipes(),
    ];
}
