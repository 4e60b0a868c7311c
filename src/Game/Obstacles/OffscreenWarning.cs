using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.Obstacles;

/// <summary>
/// Announces a threat that is still outside the field (a star thrown in from beyond the edge, a rocket rising from
/// below): a blinking marker at the edge where it will come in, gone as soon as the threat itself is in view. It
/// only draws; the threat's rules never see it.
/// </summary>
public sealed class OffscreenWarning : Behaviour
{
    public SceneObject? threat;
    public float HalfWidth = 9.0f;
    public float HalfHeight = 4.8f;

    private SpriteRenderer? marker;
    private SpriteRenderer? threatLook;
    private float clock;

    protected override void OnCreate()
    {
        marker = GetComponent<SpriteRenderer>();
        threatLook = threat?.GetComponent<SpriteRenderer>() ?? threat?.GetComponentInChildren<SpriteRenderer>();
    }

    protected override void OnActivate() => clock = 0f;

    protected override void Update()
    {
        if (marker == null || threat == null)
        {
            return;
        }
        var p = threat.Transform.Position;
        var outside = MathF.Abs(p.X) > HalfWidth + 0.5f || MathF.Abs(p.Y) > HalfHeight + 0.5f;
        marker.Shown = outside && (threatLook == null || (threatLook.Shown && threatLook.Tint.A > 0f));
        if (!marker.Shown)
        {
            return;
        }
        clock += Time.DeltaTime;
        Transform.Position = new Vector2(Math.Clamp(p.X, -HalfWidth, HalfWidth), Math.Clamp(p.Y, -HalfHeight, HalfHeight));
        Transform.Rotation = 0f;
        var beat = 0.5f + (0.5f * PlayMath.Sin(clock * 18f));
        marker.Tint = marker.Tint.WithAlpha(0.45f + (0.55f * beat));
        marker.DrawScale = 0.75f + (0.1f * beat);
    }
}
