using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.World;

/// <summary>
/// A short shake of the camera it sits on, fading out; with reduced motion there is none. It moves only what is
/// drawn: the field, its walls and everything in play keep their places.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private Vector2 rest;
    private float left;
    private float duration;
    private float amplitude;
    private float age;

    public bool Shaking => left > 0f;

    /// <summary>Shakes by up to <paramref name="units"/> world units, fading out over <paramref name="seconds"/>.</summary>
    public void Shake(float units, float seconds)
    {
        if (Menus.Options.PlayerSettings.Of(Engine).ReducedMotion || seconds <= 0f)
        {
            return;
        }
        if (!Shaking)
        {
            rest = Transform.LocalPosition;
            age = 0f;
        }
        amplitude = units;
        duration = seconds;
        left = seconds;
    }

    protected override void Update()
    {
        if (!Shaking)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        left = MathF.Max(0f, left - dt);
        age += dt;
        var k = left / duration;
        // Two unrelated fast wobbles, so the shake has no direction of its own.
        var offset = new Vector2(PlayMath.Sin(age * 67f), PlayMath.Cos(age * 51f)) * (amplitude * k * k);
        Transform.LocalPosition = rest + offset;
    }

    protected override void OnDeactivate()
    {
        if (Shaking)
        {
            left = 0f;
            Transform.LocalPosition = rest;
        }
    }
}
