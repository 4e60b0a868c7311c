using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.Portal;

/// <summary>
/// How the open portal looks alive: the swirl turns, the core and ring breathe, and motes of light spiral into it.
/// It only draws: scale and tint belong to the portal's own grow-in and fade-out, so this touches neither.
/// </summary>
public sealed class PortalPulse : Behaviour
{
    public SpriteRenderer? ring;
    public SpriteRenderer? swirl;
    public SpriteRenderer? core;
    public SceneObject[] motes = [];
    public float SpinRate = -140f;
    public float PulseRate = 1.6f;

    private float clock;
    private float[] moteAngle = [];
    private float[] moteRadius = [];
    private SpriteRenderer?[] moteLooks = [];

    protected override void OnCreate()
    {
        moteAngle = new float[motes.Length];
        moteRadius = new float[motes.Length];
        moteLooks = new SpriteRenderer?[motes.Length];
        for (var i = 0; i < motes.Length; i++)
        {
            moteAngle[i] = i * (360f / Math.Max(1, motes.Length));
            moteRadius[i] = 0.6f + (1.4f * i / Math.Max(1, motes.Length));
            moteLooks[i] = motes[i].GetComponent<SpriteRenderer>();
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        clock += dt;
        if (swirl != null)
        {
            swirl.Owner.Transform.Rotate(SpinRate * dt);
        }
        var beat = PlayMath.Sin(clock * PulseRate * MathF.Tau);
        if (core != null)
        {
            core.DrawScale = 1f + (0.12f * beat);
        }
        if (ring != null)
        {
            ring.DrawScale = 1f + (0.04f * PlayMath.Sin((clock * PulseRate * MathF.Tau) - 1.2f));
        }
        var alpha = ring?.Tint.A ?? 1f;
        for (var i = 0; i < motes.Length; i++)
        {
            moteAngle[i] += (200f + (160f / moteRadius[i])) * dt;
            moteRadius[i] -= 0.9f * dt;
            if (moteRadius[i] < 0.15f)
            {
                moteRadius[i] += 1.9f;
            }
            var r = moteRadius[i];
            var a = moteAngle[i] * Direction.DegToRad;
            var mote = motes[i];
            mote.Transform.LocalPosition = new Vector2(PlayMath.Cos(a) * r, PlayMath.Sin(a) * r);
            var sprite = moteLooks[i];
            if (sprite != null)
            {
                // Motes appear far out, brighten as they fall in, and fade with the portal.
                var nearness = Math.Clamp(1f - ((r - 0.15f) / 1.9f), 0f, 1f);
                sprite.Tint = sprite.Tint.WithAlpha(alpha * nearness * 0.9f);
            }
        }
    }
}
