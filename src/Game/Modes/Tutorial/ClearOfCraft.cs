using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Craft;
using TumbleTumble.Game.Field;

namespace TumbleTumble.Game.Modes.Tutorial;

/// <summary>
/// A lesson card over the field steps aside for the craft: while the craft flies under the card's box it fades to a
/// ghost, so the player always sees what they steer, and comes back once the craft has left.
/// </summary>
public sealed class ClearOfCraft : Behaviour
{
    /// <summary>How much of the card is left over the craft.</summary>
    public const float GhostOpacity = 0.15f;

    /// <summary>Real seconds a full fade takes, either way.</summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>The card's box on the canvas, about its object's position.</summary>
    public Vector2 size_;

    /// <summary>Canvas pixels around the box that count as under it: the craft's hull and a little room.</summary>
    public float margin_ = 60f;

    private Player? craft;
    private UiImage[] images = [];
    private UiText[] texts = [];
    private Color[] imageColors = [];
    private Color[] textColors = [];
    private float opacity = 1f;

    /// <summary>How much of the card shows now.</summary>
    public float Opacity => opacity;

    protected override void BeforeFirstFrame()
    {
        craft = Engine.FindComponent<Player>();
        var images = new List<UiImage>();
        var texts = new List<UiText>();
        Collect(Owner, images, texts);
        this.images = [.. images];
        this.texts = [.. texts];
        imageColors = [.. images.Select(i => i.Color)];
        textColors = [.. texts.Select(t => t.Color)];
    }

    protected override void OnActivate() => opacity = CraftUnder() ? GhostOpacity : 1f;

    protected override void Update()
    {
        var step = Time.UnscaledDeltaTime * (1f - GhostOpacity) / FadeSeconds;
        opacity = CraftUnder() ? MathF.Max(GhostOpacity, opacity - step) : MathF.Min(1f, opacity + step);
        for (var i = 0; i < images.Length; i++)
        {
            images[i].Color = imageColors[i].WithAlpha(imageColors[i].A * opacity);
        }
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i].Color = textColors[i].WithAlpha(textColors[i].A * opacity);
        }
    }

    /// <summary>The craft's place on the canvas lies in the card's box (the play camera shows the field at a fixed scale).</summary>
    public bool CraftUnder()
    {
        if (craft == null || !craft.Owner.ActiveInHierarchy)
        {
            return false;
        }
        var pixelsPerUnit = UiCanvas.Height / 2f / PlayField.CameraHalfHeight;
        var at = (craft.Transform.Position - PlayField.CameraEye) * pixelsPerUnit;
        var d = at - Transform.Position;
        return MathF.Abs(d.X) <= (size_.X / 2) + margin_ && MathF.Abs(d.Y) <= (size_.Y / 2) + margin_;
    }

    private static void Collect(SceneObject obj, List<UiImage> images, List<UiText> texts)
    {
        if (obj.GetComponent<UiImage>() is { } image)
        {
            images.Add(image);
        }
        if (obj.GetComponent<UiText>() is { } text)
        {
            texts.Add(text);
        }
        foreach (var child in obj.Children)
        {
            Collect(child, images, texts);
        }
    }
}
