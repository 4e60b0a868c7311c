namespace TumbleTumble.Engine.Ui;

/// <summary>A horizontal bar with a handle; its value runs from 0 (left) to 1 (right).</summary>
public sealed class UiScrollbar : UiElement
{
    private float value;

    public UiScrollbar() => BlocksPointer = true;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == this.value)
            {
                return;
            }
            this.value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising the change event (used when a panel shows stored values).</summary>
    public void SetValueQuietly(float v) => value = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public bool Focused { get; internal set; }

    public bool Dragging { get; internal set; }

    public event Action<float>? ValueChanged;

    /// <summary>The player let go of the bar: a drag ended, or a key step moved it.</summary>
    public event Action? Settled;

    internal void Settle() => Settled?.Invoke();
}
