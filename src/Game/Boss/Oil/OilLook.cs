using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.BossFight.Oil;

/// <summary>The oil drop bobs gently and its halo breathes, so it draws the eye as something to catch.</summary>
public sealed class OilLook : Behaviour
{
    public SpriteRenderer? drop;
    public SpriteRenderer? halo;

    private float clock;

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        if (drop != null)
        {
            drop.Owner.Transform.LocalPosition = new Vector2(0f, 0.07f * PlayMath.Sin(clock * 2.6f));
        }
        if (halo != null)
        {
            var beat = 0.5f + (0.5f * PlayMath.Sin(clock * 4f));
            halo.DrawScale = 1.6f + (0.5f * beat);
            halo.Tint = halo.Tint.WithAlpha(0.25f + (0.3f * beat));
        }
    }
}
