using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Game.Content;

namespace TumbleTumble.Game.BossFight;

/// <summary>
/// The boss's animator poses: calm and orange-eyed in its first phase, spiked and red-eyed in its second; a flare
/// of the eye before each attack, a white flash and a shudder when an oil drop hurts it, a rage while it changes
/// phase and a shaking, flashing end.
/// </summary>
public sealed class BossLook(SpriteRenderer body, SpriteRenderer core, SpriteRenderer shell, Animator animator)
{
    private static readonly Color CalmEye = Palette.Orange;
    private static readonly Color RageEye = Color.FromHex(0xFF2A4A);

    private bool Phase2 => animator.GetBool("Phase2");

    public void Idle(SceneObject boss, float t)
    {
        var eye = Phase2 ? RageEye : CalmEye;
        core.Tint = Color.Lerp(eye, Color.White, 0.15f + (0.15f * PlayMath.Sin(t * 3f)));
        core.DrawScale = 1f + (0.05f * PlayMath.Sin(t * 3f));
        body.Tint = Color.White;
        body.Owner.Transform.LocalPosition = Vector2.Zero;
        shell.Shown = Phase2;
        shell.Tint = Color.White;
        shell.Owner.Transform.LocalScale = Vector2.One;
        Spin(boss, Phase2 ? -0.6f : 0f);
    }

    public void Charge(SceneObject boss, float t)
    {
        Idle(boss, t);
        var flare = PlayMath.Sin(MathF.Min(1f, t / 0.35f) * MathF.PI);
        core.Tint = Color.Lerp(core.Tint, Color.White, flare * 0.7f);
        core.DrawScale = 1f + (0.35f * flare);
    }

    public void Burst(SceneObject boss, float t)
    {
        Charge(boss, t);
        body.Owner.Transform.LocalRotation = 10f * PlayMath.Sin(t * 25f) * (1f - MathF.Min(1f, t / 0.5f));
    }

    public void Hurt(SceneObject boss, float t)
    {
        Idle(boss, t);
        var k = 1f - MathF.Min(1f, t / 0.45f);
        body.Tint = Color.Lerp(Color.White, new Color(1f, 0.5f, 0.5f), k);
        core.Tint = Color.Lerp(core.Tint, Color.White, k);
        body.Owner.Transform.LocalPosition = new Vector2(0.12f * k * PlayMath.Sin(t * 90f), 0.06f * k * PlayMath.Cos(t * 70f));
    }

    public void Change(SceneObject boss, float t)
    {
        // The spiked armour grows in while the whole machine shudders and its eye flickers red.
        Idle(boss, t);
        var grow = MathF.Min(1f, t / 2f);
        shell.Shown = true;
        shell.Owner.Transform.LocalScale = new Vector2(0.6f + (0.4f * grow));
        shell.Tint = Color.White.WithAlpha(grow);
        Spin(boss, -6f * (1f - grow));
        core.Tint = ((int)(t * 14f) % 2 == 0) ? RageEye : Color.White;
        body.Owner.Transform.LocalPosition = new Vector2(0.08f * PlayMath.Sin(t * 80f), 0.05f * PlayMath.Sin(t * 61f));
    }

    public void Death(SceneObject boss, float t)
    {
        var k = MathF.Min(1f, t / 2.5f);
        body.Owner.Transform.LocalPosition = new Vector2(0.25f * k * PlayMath.Sin(t * 75f), 0.2f * k * PlayMath.Cos(t * 64f));
        var flash = ((int)(t * (8f + (16f * k))) % 2) == 0;
        body.Tint = flash ? Color.White : new Color(1f, 0.45f, 0.3f);
        core.Tint = flash ? Color.White : RageEye;
        core.DrawScale = 1f + (0.6f * k);
        Spin(boss, -8f * k);
    }

    /// <summary>
    /// The armour turns by so much a frame; a paused frame, where no time passes, turns it not at all, as nothing
    /// of the field moves behind the pause panel.
    /// </summary>
    private void Spin(SceneObject boss, float degrees)
    {
        if (boss.Engine.Time.DeltaTime > 0f)
        {
            shell.Owner.Transform.Rotate(degrees);
        }
    }
}
