using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Drawing;

/// <summary>An orthographic camera centred on its object; the host draws through the first enabled one.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = new(0.02f, 0.02f, 0.06f);
}
