/*
 * Floats a UI object up and down around its starting place while its image or text colour dims and
 * recovers, on unscaled time.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Presentation;

/// <summary>Decoration that floats and breathes slowly: titles and emblems.</summary>
public sealed class Breathe : Behaviour
{
    private Vector2 home;
    private float t;
    private UiImage? image;
    private UiText? text;
    private Color baseColor;

    public float FloatPixels { get; init; } = 10f;

    public float Period { get; init; } = 4f;

    public float GlowDepth { get; init; } = 0.15f;

    public float Spin { get; init; }

    protected override void BeforeFirstFrame()
    {
        // Each frame's offset is added to this fixed point, so the float never drifts, but
        // position changes made elsewhere are overwritten.
        home = Transform.LocalPosition;
        image = GetComponent<UiImage>();
        text = GetComponent<UiText>();
        // The image's colour wins when both exist, and the text is then tinted with it too.
        baseColor = image?.Color ?? text?.Color ?? Color.White;
    }

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        var phase = t / Period * MathF.PI * 2f;
        Transform.LocalPosition = home + new Vector2(0f, PlayMath.Sin(phase) * FloatPixels);
        Transform.LocalRotation += Spin * Time.UnscaledDeltaTime;
        // Swings between 1 - GlowDepth and 1 (0.85 to 1 by default), twice per Period.
        var k = 1f - GlowDepth + (GlowDepth * (0.5f + (0.5f * PlayMath.Sin(phase * 2f))));
        var c = new Color(baseColor.R * k, baseColor.G * k, baseColor.B * k, baseColor.A);
        if (image != null)
        {
            image.Color = c;
        }
        if (text != null)
        {
            text.Color = c;
        }
    }
}
