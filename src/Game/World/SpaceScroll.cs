/*
 * Builds one root object with two tiles under it, the first at y 0 and the second one
 * BackgroundScroll.Spacing lower, then gives the root the BackgroundScroll component. Each tile is
 * filled from its own fixed seed, so a tile looks the same on every build while the two differ
 * from each other. The sprite orders run from -90 for the wisps to -87 for the stars, which keeps
 * the layers in a fixed stack.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Game.World;

/// <summary>
/// The play field's scrolling backdrop: two tall tiles of dim stars, dust and cloud wisps with a far planet,
/// decoration only (its own random generator, desaturated colours, behind everything).
/// </summary>
public static class SpaceScroll
{
    /// <summary>
    /// Half the distance between the tiles, so the decoration of one tile reaches just to where the
    /// next begins.
    /// </summary>
    private const float TileHalfHeight = BackgroundScroll.Spacing / 2f;
    private const float HalfWidth = 10.6f;
    private const int Order = -90;

    public static BackgroundScroll Build(GameEngine engine)
    {
        var root = engine.CreateObject("BackgroundScroll");
        Tile(engine, root, "BG1", 0f, seed: 7);
        Tile(engine, root, "BG2", -BackgroundScroll.Spacing, seed: 8);
        return root.AddComponent(new BackgroundScroll { speed = 1f });
    }

    private static void Tile(GameEngine engine, SceneObject root, string name, float y, int seed)
    {
        var tile = engine.CreateObject(name, root);
        tile.Transform.LocalPosition = new Vector2(0f, y);
        // Every Range call takes the next number of this generator, so adding, dropping or moving
        // a draw changes everything placed after it.
        var random = new Random(seed);
        float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

        for (var i = 0; i < 7; i++)
        {
            var wisp = Sprite(engine, tile, "nebula_wisp", new Vector2(Range(-7f, 7f), Range(-TileHalfHeight, TileHalfHeight)), Order);
            wisp.Owner.Transform.LocalRotation = Range(-30f, 30f);
            wisp.Owner.Transform.LocalScale = new Vector2(Range(0.9f, 1.6f));
            wisp.Tint = (i % 2 == 0 ? new Color(0.45f, 0.5f, 0.85f) : new Color(0.6f, 0.45f, 0.8f)).WithAlpha(Range(0.18f, 0.3f));
            wisp.Blend = BlendMode.Additive;
        }
        for (var i = 0; i < 3; i++)
        {
            var dust = Sprite(engine, tile, "dust_lane", new Vector2(Range(-6f, 6f), Range(-TileHalfHeight, TileHalfHeight)), Order + 1);
            dust.Owner.Transform.LocalRotation = Range(-50f, 50f);
            dust.Owner.Transform.LocalScale = new Vector2(Range(1.2f, 2f));
            dust.Tint = new Color(0.7f, 0.75f, 0.9f, Range(0.25f, 0.4f));
            dust.Blend = BlendMode.Additive;
        }
        // The planet keeps to the middle 70 per cent of the tile's height, so its centre stays
        // clear of the seam.
        var planet = Sprite(engine, tile, "planet_far", new Vector2(Range(-7f, 7f), Range(-TileHalfHeight * 0.7f, TileHalfHeight * 0.7f)), Order + 2);
        planet.Owner.Transform.LocalScale = new Vector2(Range(0.8f, 1.3f));
        planet.Tint = new Color(0.75f, 0.75f, 0.85f, 0.55f);

        for (var i = 0; i < 320; i++)
        {
            // One draw sets size, brightness and sprite together: depth 0 gives scale 0.45 and
            // alpha 0.25, depth 1 gives 1.55 and 0.8. Squaring it keeps the middle small (0.5
            // gives 0.725).
            var depth = (float)random.NextDouble();
            var glint = depth > 0.95f;
            var star = Sprite(engine, tile, glint ? "star_glint" : "star_dot", new Vector2(Range(-HalfWidth, HalfWidth), Range(-TileHalfHeight, TileHalfHeight)), Order + 3);
            star.Owner.Transform.LocalScale = new Vector2(0.45f + (depth * depth * 1.1f));
            star.Tint = new Color(0.75f, 0.82f, 1f, 0.25f + (depth * 0.55f));
            star.Blend = BlendMode.Additive;
        }
    }

    private static SpriteRenderer Sprite(GameEngine engine, SceneObject parent, string sprite, Vector2 position, int order)
    {
        var obj = engine.CreateObject("Deco", parent);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent(new SpriteRenderer(sprite, order));
    }
}
