using System.Numerics;
using Raylib_cs;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using EngineColor = TumbleTumble.Engine.Drawing.Color;

namespace TumbleTumble.Desktop.Window;

/// <summary>
/// Draws the world through the first live camera: every shown sprite renderer and the particles of every live
/// effect, by sorting order (particles after sprites of the same order, ties in registration order), at their
/// world transforms. The sort works on preallocated arrays, so a frame allocates nothing.
/// </summary>
internal sealed class WorldPainter(GameEngine engine, SpriteTextures textures)
{
    private const long ParticleKind = 1L << 31;

    private long[] keys = new long[1024];
    private int[] items = new int[1024];

    /// <summary>Pixels of the canvas per world unit, and the world point at the canvas centre, for the frame.</summary>
    private float pixelsPerUnit;
    private Vector2 eye;

    /// <summary>The camera in use, or null (nothing of the world is drawn then).</summary>
    public static Camera? FindCamera(GameEngine engine)
    {
        var cameras = engine.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].IsLive)
            {
                return cameras[i];
            }
        }
        return null;
    }

    /// <summary>Where a world point lands on the canvas (pixels, x right and y down) for a camera.</summary>
    public static Vector2 WorldToCanvas(Vector2 world, Vector2 eye, float orthographicSize)
    {
        var k = UiCanvas.Height / 2 / orthographicSize;
        return new Vector2((UiCanvas.Width / 2) + ((world.X - eye.X) * k), (UiCanvas.Height / 2) - ((world.Y - eye.Y) * k));
    }

    private bool alternates;

    public void Draw(Camera camera)
    {
        pixelsPerUnit = UiCanvas.Height / 2 / MathF.Max(1e-4f, camera.OrthographicSize);
        eye = camera.Transform.Position;
        // The hazards' colour-safe looks, while the player has them on.
        alternates = Game.Menus.Options.PlayerSettings.Of(engine).SafeColours;
        var count = Collect();
        Array.Sort(keys, items, 0, count);
        var renderers = engine.Renderers;
        var effects = engine.ParticleEffects;
        for (var i = 0; i < count; i++)
        {
            var index = items[i];
            if ((keys[i] & ParticleKind) != 0)
            {
                DrawParticles(effects[index]);
            }
            else
            {
                DrawRenderer(renderers[index]);
            }
        }
    }

    private int Collect()
    {
        var renderers = engine.Renderers;
        var effects = engine.ParticleEffects;
        var needed = renderers.Count + effects.Count;
        if (needed > keys.Length)
        {
            keys = new long[needed * 2];
            items = new int[needed * 2];
        }
        var n = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsLive && r.Sprite != null)
            {
                keys[n] = Key(r.SortingOrder, 0, i);
                items[n++] = i;
            }
        }
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.LiveCount > 0 && e.IsLive)
            {
                keys[n] = Key(e.SortingOrder, ParticleKind, i);
                items[n++] = i;
            }
        }
        return n;
    }

    /// <summary>Order first, then sprites before particles, then list position: unique keys, so the sort is stable.</summary>
    private static long Key(int order, long kind, int index) => ((long)order << 32) | kind | (uint)index;

    private void DrawRenderer(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        if (alternates && sprite.Alternate is { } safe)
        {
            sprite = safe;
        }
        var transform = renderer.Transform;
        var scale = transform.LossyScale * renderer.DrawScale;
        var size = sprite.WorldSize * pixelsPerUnit;
        var width = size.X * MathF.Abs(scale.X);
        var height = size.Y * MathF.Abs(scale.Y);
        if (width <= 0 || height <= 0)
        {
            return;
        }
        var at = Project(transform.Position);
        // Off the canvas whichever way it turns about its pivot: the tall scrolling backdrop is mostly out of view,
        // and a software renderer pays for every quad it is handed.
        var reach = width + height;
        if (at.X + reach < 0 || at.X - reach > UiCanvas.Width || at.Y + reach < 0 || at.Y - reach > UiCanvas.Height)
        {
            return;
        }
        var flipX = scale.X < 0;
        var flipY = scale.Y < 0;
        // A mirrored picture turns about the same pivot, which then sits at the other side of the flipped image.
        var pivot = sprite.Pivot;
        var origin = new Vector2((flipX ? 1 - pivot.X : pivot.X) * width, (flipY ? 1 - pivot.Y : pivot.Y) * height);
        var source = new Rectangle(0, 0, flipX ? -sprite.Width : sprite.Width, flipY ? -sprite.Height : sprite.Height);
        Raylib.DrawTexturePro(textures.Get(sprite), source, new Rectangle(at.X, at.Y, width, height), origin,
            -transform.Rotation, Paint.Tint(renderer.Tint, renderer.Blend));
    }

    private void DrawParticles(ParticleEffect effect)
    {
        var sprite = engine.Resources.GetSprite(effect.SpriteName);
        if (sprite == null)
        {
            return;
        }
        if (alternates && sprite.Alternate is { } safe)
        {
            sprite = safe;
        }
        var texture = textures.Get(sprite);
        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        var live = effect.Live;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var side = p.Size * pixelsPerUnit;
            if (side <= 0)
            {
                continue;
            }
            var at = Project(p.Position);
            var color = EngineColor.Lerp(effect.StartColor, effect.EndColor, ParticleEffect.Progress(p));
            Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, side, side), new Vector2(side / 2, side / 2),
                -p.Rotation, Paint.Tint(color, effect.Blend));
        }
    }

    private Vector2 Project(Vector2 world) =>
        new((UiCanvas.Width / 2) + ((world.X - eye.X) * pixelsPerUnit), (UiCanvas.Height / 2) - ((world.Y - eye.Y) * pixelsPerUnit));
}
