using TumbleTumble.Engine.Drawing;

namespace TumbleTumble.Engine.Ui;

public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    None,

    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,
}

/// <summary>A picture on the canvas, drawn filled to <see cref="FillAmount"/>. <see cref="Component.Enabled"/> shows it.</summary>
public sealed class UiImage : UiElement
{
    private SpriteSlot sprite;
    private float fill = 1f;

    public UiImage()
    {
    }

    public UiImage(string? spriteName) => sprite = new SpriteSlot(spriteName);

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

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Drawn share of the picture, 0 to 1 (values outside are held at the ends).</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;
}
