using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Modes.Tutorial;

/// <summary>
/// A row of chevrons lit one after another toward the side a lesson asks for, and a ring breathing around that
/// side's turn pad: the eye is led to the side before the words are read.
/// </summary>
public sealed class SideBeckon : Behaviour
{
    /// <summary>From the middle of the screen outward, toward the side meant.</summary>
    public UiImage[] chevrons = [];
    public UiImage? padRing;
    public Color color = Color.White;

    private float t;

    protected override void OnActivate() => t = 0f;

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        for (var i = 0; i < chevrons.Length; i++)
        {
            // A wave that runs outward once a second.
            var phase = (t - (i * 0.18f)) * MathF.PI * 2f;
            var k = 0.3f + (0.7f * (0.5f + (0.5f * PlayMath.Cos(phase))));
            chevrons[i].Color = color.WithAlpha(k);
        }
        if (padRing != null)
        {
            var k = 0.5f + (0.5f * PlayMath.Sin(t * MathF.PI * 2f * 0.8f));
            padRing.Color = color.WithAlpha(0.35f + (0.5f * k));
            padRing.Owner.Transform.LocalScale = new System.Numerics.Vector2(1f + (0.06f * k));
        }
    }
}
