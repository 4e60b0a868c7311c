using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Drawing;

public enum BlendMode
{
    Alpha,

    /// <summary>Light adds up: glows, sparks, beams.</summary>
    Additive,
}

/// <summary>Draws a sprite at its object's world transform. <see cref="Component.Enabled"/> is its shown flag.</summary>
public sealed class SpriteRenderer : Component
{
    private SpriteSlot sprite;

    public SpriteRenderer()
    {
    }

    public SpriteRenderer(string spriteName, int sortingOrder = 0)
    {
        sprite = new SpriteSlot(spriteName);
        SortingOrder = sortingOrder;
    }

    /// <summary>The sprite, looked up by name in the resources the first time it is needed.</summary>
    public Sprite? Sprite
    {
        get => sprite.Get(IsAttached ? Engine.Resources : null);
        set => sprite.Set(value);
    }

    public string? SpriteName
    {
        get => sprite.Name;
        set => sprite.Rename(value);
    }

    public bool Shown
    {
        get => Enabled;
        set => Enabled = value;
    }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Extra size factor of the picture alone (the collider does not see it).</summary>
    public float DrawScale { get; set; } = 1f;
}
