/*
 * Flickers the laser's flare and beam from one sine clock, following the width that RazerElement
 * sets on the same object.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.BossFight.Laser;

/// <summary>The laser's flare at the boss: round whatever the beam's width, flickering hot.</summary>
public sealed class LaserLook : Behaviour
{
    public SceneObject? muzzle;
    public SpriteRenderer? beam;

    private float clock;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        var width = MathF.Max(0.05f, Transform.LocalScale.X);
        var flicker = 0.9f + (0.1f * PlayMath.Sin(clock * 40f));
        if (muzzle != null)
        {
            // The parent's x scale multiplies this one, so dividing by width cancels it: at width
            // 0.4, 2.5 × 0.4 matches y's 1.0, before flicker.
            muzzle.Transform.LocalScale = new Vector2(flicker * (0.6f + width) / width, (0.6f + width) * flicker);
        }
        if (beam != null)
        {
            beam.Tint = Color.White.WithAlpha(0.85f + (0.15f * flicker));
        }
    }
}
