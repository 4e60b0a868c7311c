/*
 * Builds the boss as one tree of objects and, through Hazard, the bare root that the boss and its
 * projectiles share. BuildBoss makes the drawn layers first, because BossLook, BossLifeBar and
 * BossBlast are handed references to them. The animator's states call BossLook's poses, and its
 * transitions decide which pose may interrupt which. The gauge image links the fight to the
 * picture: Boss receives it as LifeImage, and BossLifeBar turns its fill amount into the drawn
 * bar's width and colour.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;

namespace TumbleTumble.Game.BossFight;

/// <summary>
/// The boss round's objects: the boss, its five projectile kinds and the oil drops. The boss is built here, each
/// projectile and the oil drop in its own folder.
/// </summary>
public static class BossRoundTemplates
{
    public const float BossRadius = 1.2f;
    /// <summary>
    /// Lies above the boss's layers (14 to 16) and the laser's (18 and 19), but below the life bar
    /// (40 and 41) and the flash (70).
    /// </summary>
    internal const int ShotOrder = 22;

    public static readonly ObjectTemplate Boss = new("Boss", BuildBoss);

    /// <summary>
    /// The body is kinematic and without gravity because scripts move these objects through their
    /// transforms.
    /// </summary>
    internal static SceneObject Hazard(GameEngine engine, string name)
    {
        var root = engine.CreateObject(name);
        root.Tag = "obstacle";
        root.AddComponent(new Body { Type = BodyType.Kinematic, GravityScale = 0f });
        return root;
    }

    private static SceneObject BuildBoss(GameEngine engine)
    {
        var root = Hazard(engine, "Boss");
        root.AddComponent(new CircleCollider(BossRadius) { Enabled = false });
        // BossBlast picks this layer out by the name "Shell" to keep it hidden on activation, so
        // the name must match there.
        var shell = Layer(engine, root, "Shell", "boss_shell_phase2", 14);
        shell.Shown = false;
        var body = Layer(engine, root, "Body", "boss_body", 15);
        var core = Layer(engine, root, "Core", "boss_core", 16);
        core.Blend = BlendMode.Additive;
        var explosion = Effects.Burst(engine, root, "explosion", Palette.Orange, 0.9f, 96, 11f);
        Effects.Burst(engine, root, "blast", Palette.Magenta, 0.6f, 64, 6f);
        var flash = Layer(engine, root, "Flash", "explosion_flash", 70);
        flash.Blend = BlendMode.Additive;
        flash.Shown = false;

        // The life bar floats above the boss; the gauge image holds the fill the boss animates.
        var bar = engine.CreateObject("LifeBar", root);
        bar.Transform.LocalPosition = new Vector2(0f, BossRadius + 0.45f);
        bar.AddComponent(new SpriteRenderer("boss_life_frame", 40));
        var fill = engine.CreateObject("Fill", bar);
        // The fill sprite's pivot is its left end, so this is where the bar starts: 0.043 inside
        // the frame's left edge, which lies at -1.2.
        fill.Transform.LocalPosition = new Vector2(-1.157f, 0f);
        var fillLook = fill.AddComponent(new SpriteRenderer("boss_life_fill", 41));
        var gauge = bar.AddComponent(new UiImage("boss_life_fill") { Fill = FillMethod.Horizontal, FillAmount = 0f });
        bar.AddComponent(new BossLifeBar { gauge = gauge, fill = fill, fillLook = fillLook });

        var animator = root.AddComponent(new Animator());
        var look = new BossLook(body, core, shell, animator);
        var idle = animator.AddState(new AnimatorState("Idle") { Length = 60f, Loop = true, Pose = look.Idle });
        var charge = animator.AddState(new AnimatorState("Charge") { Length = 0.35f, Pose = look.Charge });
        var burst = animator.AddState(new AnimatorState("Burst") { Length = 0.5f, Pose = look.Burst });
        var hurt = animator.AddState(new AnimatorState("Hurt") { Length = 0.45f, Pose = look.Hurt });
        // Fires 0.05 seconds before Hurt ends. If Attacked were still true once Idle is back,
        // Idle's own transition would lead straight into Hurt again.
        hurt.Events.Add(new AnimationEvent(0.4f, "DisableAttackedAnimator"));
        var change = animator.AddState(new AnimatorState("Change") { Length = 2.5f, Pose = look.Change });
        // Death has no way out: the boss's end freezes its animator there.
        animator.AddState(new AnimatorState("Death") { Length = 10f, Pose = look.Death });
        foreach (var state in new[] { idle, charge, burst, hurt, change })
        {
            state.Transitions.Add(new AnimatorTransition("Death") { Trigger = "Death" });
            state.Transitions.Add(new AnimatorTransition("Change") { Trigger = "Change" });
        }
        // Hurt and Change are left out, so neither a hit nor an attack cuts them short; only Death
        // or Change can.
        foreach (var state in new[] { idle, charge, burst })
        {
            state.Transitions.Add(new AnimatorTransition("Hurt") { Bool = "Attacked" });
            state.Transitions.Add(new AnimatorTransition("Charge") { Trigger = "Hit" });
            state.Transitions.Add(new AnimatorTransition("Burst") { Trigger = "Hit2" });
        }
        // Idle loops and needs no way back; these play once and return to it at their end.
        foreach (var state in new[] { charge, burst, hurt, change })
        {
            state.Transitions.Add(new AnimatorTransition("Idle") { AtEnd = true });
        }

        root.AddComponent(new Boss { LifeImage = gauge });
        // On the explosion BossBlast hides everything in parts, life bar included; the flash stays
        // out of that list because it must show then.
        root.AddComponent(new BossBlast
        {
            explosion = explosion.GetComponent<ParticleEffect>(),
            flash = flash,
            parts = [body, core, shell, bar.GetComponent<SpriteRenderer>()!, fillLook],
        });
        return root;
    }

    private static SpriteRenderer Layer(GameEngine engine, SceneObject root, string name, string sprite, int order)
    {
        var obj = engine.CreateObject(name, root);
        return obj.AddComponent(new SpriteRenderer(sprite, order));
    }

}
