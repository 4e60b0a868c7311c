using System.Numerics;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Ui;

/// <summary>
/// Marks the root of a UI tree laid out on the 1920×1080 reference canvas: its descendants' positions are canvas
/// pixels from the canvas centre, y up. Higher sort orders are drawn over lower ones.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float Width = 1920f;
    public const float Height = 1080f;

    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder != value)
            {
                sortOrder = value;
                TreeChanged();
            }
        }
    }

    private protected override void EnabledChanged() => TreeChanged();
}

/// <summary>A rectangle of the canvas; the object's position is its centre.</summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Catches the pointer, so that what lies under it is not hit.</summary>
    public bool BlocksPointer { get; set; }

    private protected override void EnabledChanged() => TreeChanged();

    /// <summary>Centre in canvas pixels.</summary>
    public Vector2 Center => Transform.Position;

    /// <summary>Size on the canvas, scaled by the object chain.</summary>
    public Vector2 ScaledSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var half = ScaledSize / 2;
        var d = canvasPoint - Center;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }
}
