/*
 * Builds the ending's sprites, particle bursts and captions once, then moves, tints and shows or
 * hides them for a given story time. The constructor creates the objects under one root and poses
 * them at time zero; after that each call to Pose hands its time to the camera, wreck, craft and
 * star steps and sets the planet and captions itself. The static tables hold the timings and
 * paths, and FlightPath turns the craft's timed points into a position and size. The last posed
 * time is the only value the posing compares with, and it is what starts the particle bursts.
 */
using System.Numerics;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Ending;

/// <summary>
/// The ending told in pictures: the boss's wreck burns and the craft lifts off beside it; the wreck bursts into
/// shards as the craft climbs clear; the craft sweeps past close by; stars fall across the sky; the craft heads for
/// a far planet and the title says goodbye. Everything is placed from the story's clock, so a frame at any time
/// looks the same however it was reached.
/// </summary>
internal sealed class EndingStory
{
    /// <summary>
    /// The slow ramps of the camera's rise and the planet's growth end here, so changing it alters
    /// their pace as well. It stays past the last event at 16.3, so that the clock can still cross
    /// that event.
    /// </summary>
    public const float Length = 16.5f;

    /// <summary>When the animation calls each of its handlers, in story order.</summary>
    public static readonly AnimationEvent[] Events =
    [
        new(LiftOff, nameof(EndingAnimation.SpaceShipTakeOffSoundPlay)),
        new(4.0f, nameof(EndingAnimation.PlayEndingCreditBGM)),
        new(6.0f, nameof(EndingAnimation.SpaceShipSoundPlay)),
        new(8.4f, nameof(EndingAnimation.StarFallingSoundPlay)),
        new(10.6f, nameof(EndingAnimation.StarFallingSoundPlay)),
        new(16.3f, nameof(EndingAnimation.AnimationEnd)),
    ];

    private const float LiftOff = 1.2f;
    /// <summary>
    /// Body and core vanish, and shards, flash and camera jolt begin, all from this one moment, so
    /// moving it moves the whole break together. The blast times below must stay under it to be
    /// seen on an intact wreck.
    /// </summary>
    private const float BreakTime = 3.0f;
    private const int TrailDots = 16;
    private static readonly Vector2 WreckAt = new(2.2f, 1.4f);
    /// <summary>
    /// Must stay above Legs: static fields are initialised in textual order, and the last leg reads
    /// this point for its final key. Declared later, it would still be (0, 0) there and the craft
    /// would fly to the wrong place.
    /// </summary>
    private static readonly Vector2 PlanetAt = new(4.3f, 1.7f);

    // The craft's three legs: lift-off beside the wreck and away up the left; a close sweep across; the long way home.
    private static readonly FlightPath[] Legs =
    [
        new((0f, -3.8f, -3.3f, 1f), (1.2f, -3.8f, -3.05f, 1f), (2.2f, -4.7f, -1.1f, 1.05f), (3.2f, -5.1f, 2.2f, 1.1f), (4.4f, -3.3f, 6.6f, 1.15f)),
        new((5.0f, -11.5f, -2.7f, 1.8f), (6.9f, 0f, -0.9f, 1.8f), (8.8f, 11.5f, 0.8f, 1.8f)),
        new((10.0f, -10.5f, -3.6f, 1.1f), (12.6f, -2.4f, -0.6f, 0.6f), (15.6f, PlanetAt.X - 0.2f, PlanetAt.Y - 0.1f, 0.08f)),
    ];

    // Shards of the wreck: which picture, the direction they fly (degrees), speed, spin (degrees a second).
    private static readonly (string Sprite, float Angle, float Speed, float Spin)[] ShardFlights =
    [
        (SpriteNames.WreckShardA, 20f, 2.4f, 70f), (SpriteNames.WreckShardB, 75f, 1.9f, -110f),
        (SpriteNames.WreckShardC, 130f, 2.8f, 160f), (SpriteNames.WreckShardA, 190f, 1.6f, -60f),
        (SpriteNames.WreckShardB, 235f, 2.2f, 95f), (SpriteNames.WreckShardC, 285f, 3.1f, -150f),
        (SpriteNames.WreckShardB, 330f, 2.0f, 120f), (SpriteNames.WreckShardC, 160f, 3.4f, 210f),
    ];

    // Falling stars: when, where the head starts, heading (degrees from +x), how far it runs.
    private static readonly (float Time, float X, float Y, float Heading, float Run)[] Stars =
    [
        (7.6f, 6.5f, 4.6f, 205f, 7f), (8.4f, 9.5f, 3.8f, 200f, 11f), (9.4f, 3f, 5.2f, 212f, 8f),
        (10.6f, 8.5f, 5f, 207f, 12f), (11.8f, 1.5f, 4.9f, 215f, 7f), (12.9f, 7f, 4.4f, 203f, 9f),
    ];

    /// <summary>
    /// How long each falling star is visible from its own time: the one at 7.6 is gone by 8.75, so
    /// it briefly shares the sky with the one at 8.4.
    /// </summary>
    private const float StarSeconds = 1.15f;

    // Small blasts on the burning wreck before it breaks: when, and where on it.
    private static readonly (float Time, float X, float Y)[] Blasts =
    [
        (0.15f, -0.5f, 0.3f), (0.7f, 0.6f, -0.4f), (1.3f, 0.1f, 0.7f), (1.9f, -0.7f, -0.5f), (2.4f, 0.5f, 0.5f), (2.75f, -0.2f, -0.1f),
    ];

    private readonly Camera camera;
    private readonly SceneObject cameraObject;
    private readonly SpriteRenderer wreckBody;
    private readonly SpriteRenderer wreckCore;
    private readonly SpriteRenderer flash;
    private readonly SpriteRenderer[] shards = new SpriteRenderer[ShardFlights.Length];
    private readonly SpriteRenderer[] stars = new SpriteRenderer[Stars.Length];
    private readonly ParticleEffect[] blasts = new ParticleEffect[Blasts.Length];
    private readonly ParticleEffect breakBurst;
    private readonly SpriteRenderer craft;
    private readonly SpriteRenderer[] trail = new SpriteRenderer[TrailDots];
    private readonly SpriteRenderer planet;
    private readonly UiText title;
    private readonly UiText tagline;
    /// <summary>
    /// Starts below zero so that even a moment at time 0 would count as crossed by the first pose.
    /// </summary>
    private float lastT = -1f;

    public EndingStory(GameEngine engine, Camera camera, SceneObject captions)
    {
        this.camera = camera;
        cameraObject = camera.Owner;
        // The root is a sibling of the camera's object, not its child, so the camera can shake and
        // drift without carrying the scene along.
        var root = engine.CreateObject("Story", camera.Owner.Parent);

        planet = Sprite(engine, root, "Planet", SpriteNames.PlanetFar, PlanetAt, -60);
        var wreck = engine.CreateObject("Wreck", root);
        // Body, core, flash and blasts are placed relative to this object, which itself stays put;
        // only the body and core sink within it.
        wreck.Transform.LocalPosition = WreckAt;
        wreckBody = Sprite(engine, wreck, "Body", SpriteNames.BossBody, Vector2.Zero, 20);
        wreckCore = Sprite(engine, wreck, "Core", SpriteNames.BossCore, Vector2.Zero, 21);
        for (var i = 0; i < Blasts.Length; i++)
        {
            var at = engine.CreateObject("BlastAt", wreck);
            at.Transform.LocalPosition = new Vector2(Blasts[i].X, Blasts[i].Y);
            blasts[i] = Effects.Burst(engine, at, "Blast", Palette.Orange, 0.5f, 32, 4f).GetComponent<ParticleEffect>()!;
        }
        breakBurst = Effects.Burst(engine, wreck, "Break", Palette.Magenta, 0.6f, 90, 9f).GetComponent<ParticleEffect>()!;
        flash = Sprite(engine, wreck, "Flash", SpriteNames.ExplosionFlash, Vector2.Zero, 40);
        flash.Blend = BlendMode.Additive;
        for (var i = 0; i < shards.Length; i++)
        {
            // Shards hang from the root rather than the wreck, so PoseWreck has to add WreckAt to
            // their positions itself.
            shards[i] = Sprite(engine, root, "Shard", ShardFlights[i].Sprite, WreckAt, 22);
        }
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Sprite(engine, root, "FallingStar", SpriteNames.FallingStar, Vector2.Zero, -40);
            stars[i].Blend = BlendMode.Additive;
        }
        for (var i = 0; i < TrailDots; i++)
        {
            trail[i] = Sprite(engine, root, "TrailDot", SpriteNames.TrailDot, Vector2.Zero, 28);
            trail[i].Blend = BlendMode.Additive;
        }
        craft = Sprite(engine, root, "Craft", SpriteNames.Craft, Legs[0].At(0f).Position, 30);

        title = Content.Scenes.SceneKit.Text(engine, captions, "Title", "TumbleTumble", 130f, new Vector2(0, -250), Palette.Cyan, bold: true);
        tagline = Content.Scenes.SceneKit.Text(engine, captions, "Tagline", "the sky is yours again", 40f, new Vector2(0, -395), Palette.Ink);
        // Has to come last, since posing touches the sprites, effects and captions built above. It
        // also keeps the first frame from showing shards, stars and flash at their creation
        // settings.
        Pose(root, 0f);
    }

    public void Pose(SceneObject owner, float t)
    {
        PoseCamera(t);
        PoseWreck(t);
        PoseCraft(t);
        PoseStars(t);
        var planetIn = Ease.Smooth(9f, 11f, t);
        planet.Tint = new Color(0.85f, 0.85f, 0.95f, 0.8f * planetIn);
        planet.Owner.Transform.LocalScale = new Vector2(1.3f + (0.35f * Ease.Smooth(9f, Length, t)));
        // Fade-in times fade-out: the title is clear until 12.9, full from 13.8 to 15.6 and gone
        // at 16.3. The tagline uses the same fade-out but starts 0.6 later.
        var caption = Ease.Smooth(12.9f, 13.8f, t) * (1f - Ease.Smooth(15.6f, 16.3f, t));
        title.Color = Palette.Cyan.WithAlpha(caption);
        title.Transform.LocalPosition = new Vector2(0, -250 - (30f * (1f - Ease.OutCubic(Ease.Smooth(12.9f, 14f, t)))));
        tagline.Color = Palette.Ink.WithAlpha(Ease.Smooth(13.5f, 14.3f, t) * (1f - Ease.Smooth(15.6f, 16.3f, t)));
        // Recorded only after the wreck is posed, because Crossed compares the new time with the
        // previous one; set earlier, no burst would ever start.
        lastT = t;
    }

    /// <summary>A slow push in on the wreck, a jolt when it bursts, then a calm drift up towards the stars.</summary>
    private void PoseCamera(float t)
    {
        // The clamp holds the push-in at its end, so the size goes from 5 to 4.7 by BreakTime and
        // stays there.
        camera.OrthographicSize = 5f - (0.3f * Ease.InOutSine(Math.Clamp(t / BreakTime, 0f, 1f)));
        var shake = Vector2.Zero;
        var since = t - BreakTime;
        if (since is > 0f and < 0.7f)
        {
            var fade = 1f - (since / 0.7f);
            // Unlike rates on the two axes keep the jolt from running along one line, and the
            // squared fade makes it die quickly: halfway, at 0.35 seconds, its strength is 0.12 ×
            // 0.25 = 0.03.
            shake = new Vector2(PlayMath.Sin(since * 71f), PlayMath.Cos(since * 53f)) * (0.12f * fade * fade);
        }
        var eye = new Vector2(0f, 0.25f * Ease.Smooth(4f, Length, t)) + shake;
        cameraObject.Transform.LocalPosition = eye;
    }

    private void PoseWreck(float t)
    {
        var broken = t >= BreakTime;
        // Before it breaks the wreck smoulders: it sinks, turns slowly, and its dying core flickers.
        var shudder = PlayMath.Sin(t * 37f) * 0.03f * Ease.Smooth(1.5f, BreakTime, t);
        wreckBody.Owner.Transform.LocalPosition = new Vector2(shudder, -0.12f * t);
        wreckBody.Owner.Transform.LocalRotation = 8f * t;
        // Falls from 0.6 to 0.3 by the break. It would go below zero after 6 seconds, but the body
        // is hidden long before that.
        var dark = 0.6f - (0.1f * t);
        wreckBody.Tint = new Color(dark, dark * 0.8f, dark * 0.85f);
        wreckBody.Shown = !broken;
        // Two sines of unlike rate give an uneven flicker, kept between 0.45 and 0.8.
        var flicker = 0.45f + (0.35f * MathF.Abs(PlayMath.Sin(t * 13f) * PlayMath.Sin(t * 5.3f)));
        wreckCore.Tint = new Color(1f, 0.25f, 0.3f, flicker);
        wreckCore.Owner.Transform.LocalPosition = wreckBody.Owner.Transform.LocalPosition;
        wreckCore.Shown = !broken;
        for (var i = 0; i < Blasts.Length; i++)
        {
            if (Crossed(Blasts[i].Time, t))
            {
                blasts[i].Play();
            }
        }
        if (Crossed(BreakTime, t))
        {
            breakBurst.Play();
        }
        // Seconds since the break, negative before it; the flash test and the shard loop's early
        // continue keep negative values out of the formulas below.
        var f = t - BreakTime;
        flash.Shown = f is > 0f and < 0.9f;
        if (flash.Shown)
        {
            var k = 1f - (f / 0.9f);
            flash.Tint = new Color(1f, 0.8f, 0.75f, k * k);
            flash.Owner.Transform.LocalScale = new Vector2(2f + (4f * Ease.OutCubic(f / 0.9f)));
        }
        for (var i = 0; i < shards.Length; i++)
        {
            var shard = shards[i];
            shard.Shown = broken;
            if (!broken)
            {
                continue;
            }
            var (_, angle, speed, spin) = ShardFlights[i];
            var direction = new Vector2(PlayMath.Cos(angle * MathF.PI / 180f), PlayMath.Sin(angle * MathF.PI / 180f));
            // Drag: a shard of speed 2.4 has gone 12 / 1.6 = 7.5 after five seconds instead of 12,
            // and its distance can never reach speed / 0.12.
            var run = speed * f / (1f + (0.12f * f));
            // Begins at the depth the body has sunk to by the break (0.12 × 3 = 0.36), so the
            // pieces appear where the wreck was, each pushed half a unit out along its own
            // heading.
            var start = WreckAt + new Vector2(0f, -0.12f * BreakTime) + (direction * 0.5f);
            shard.Owner.Transform.LocalPosition = start + (direction * run);
            shard.Owner.Transform.LocalRotation = (angle * 2f) + (spin * f);
            // Hot at first, the edges cool to a dull glow as the pieces drift away.
            var heat = 0.55f + (0.45f * PlayMath.Exp(-f * 0.5f));
            // The fade counts from the break, so the shards turn transparent between story times 7
            // and 10.
            shard.Tint = new Color(heat, heat * 0.85f, heat * 0.9f, 1f - Ease.Smooth(4f, 7f, f));
        }
    }

    private void PoseCraft(float t)
    {
        var leg = Leg(t);
        // No leg covers the gaps from 4.4 to 5.0 and 8.8 to 10.0, nor the time after 15.6, so the
        // craft is hidden then.
        craft.Shown = leg != null;
        if (leg == null)
        {
            HideTrail();
            return;
        }
        var (position, scale) = leg.At(t);
        // Direction of travel from two points either side of now. At a leg's ends FlightPath
        // clamps one of them, which still leaves a usable direction.
        var ahead = leg.At(t + 0.03f).Position - leg.At(t - 0.03f).Position;
        // Idling before lift-off, the craft bobs on its hover jets.
        var idle = 1f - Ease.Smooth(LiftOff - 0.3f, LiftOff, t);
        craft.Owner.Transform.LocalPosition = position + new Vector2(0f, idle * 0.06f * PlayMath.Sin(t * 3f));
        // With almost no movement the angle would be meaningless, so the craft keeps its last
        // rotation.
        if (PlayVector.LengthSquared(ahead) > 1e-6f)
        {
            // Zero rotation faces up: flying straight up gives 0°, flying right gives -90°.
            craft.Owner.Transform.LocalRotation = PlayMath.Atan2(-ahead.X, ahead.Y) * 180f / MathF.PI;
        }
        craft.Owner.Transform.LocalScale = new Vector2(scale);
        // Fading into the planet's glow at the end of the long way home.
        craft.Tint = Color.White.WithAlpha(leg == Legs[^1] ? 1f - Ease.Smooth(14.8f, leg.End, t) : 1f);
        for (var i = 0; i < TrailDots; i++)
        {
            var back = t - ((i + 1) * 0.05f);
            var dot = trail[i];
            // Dots from before the leg began are hidden, as the clamped path would otherwise pile
            // them on its first point. At 5.22 on the second leg only the first four dots show.
            dot.Shown = back >= leg.Start;
            if (!dot.Shown)
            {
                continue;
            }
            var (p, s) = leg.At(back);
            var k = 1f - (i / (float)TrailDots);
            dot.Owner.Transform.LocalPosition = p;
            dot.Owner.Transform.LocalScale = new Vector2(s * (0.35f + (0.85f * k)));
            // Multiplied by the craft's own alpha, so the trail fades with it into the planet; the
            // craft's tint must therefore be set before this loop.
            dot.Tint = Palette.Cyan.WithAlpha(0.75f * k * craft.Tint.A);
        }
    }

    private void HideTrail()
    {
        // Without this, dots shown by the previous pose would hang in the sky while the craft is
        // between legs.
        foreach (var dot in trail)
        {
            dot.Shown = false;
        }
    }

    private void PoseStars(float t)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            var (time, x, y, heading, run) = Stars[i];
            // Runs from 0 to 1 over the star's life; outside that range the star is hidden and the
            // rest is skipped.
            var u = (t - time) / StarSeconds;
            var star = stars[i];
            star.Shown = u is > 0f and < 1f;
            if (!star.Shown)
            {
                continue;
            }
            var direction = new Vector2(PlayMath.Cos(heading * MathF.PI / 180f), PlayMath.Sin(heading * MathF.PI / 180f));
            star.Owner.Transform.LocalPosition = new Vector2(x, y) + (direction * (run * Ease.OutCubic(u)));
            star.Owner.Transform.LocalRotation = heading;
            // Sizes cycle through 0.9, 1.15 and 1.4 by index.
            star.Owner.Transform.LocalScale = new Vector2(0.9f + (0.5f * (i % 3) / 2f));
            // Half a sine wave: transparent at both ends, brightest midway.
            star.Tint = Color.White.WithAlpha(PlayMath.Sin(MathF.PI * u));
        }
    }

    private static FlightPath? Leg(float t)
    {
        foreach (var leg in Legs)
        {
            // Both ends count as covered and the first match wins, so legs should stay in time
            // order without overlapping.
            if (leg.Covers(t))
            {
                return leg;
            }
        }
        return null;
    }

    /// <summary>Whether the story's clock passed this moment since the last pose (once, however the frames fall).</summary>
    private bool Crossed(float moment, float t) => lastT < moment && t >= moment;

    private static SpriteRenderer Sprite(GameEngine engine, SceneObject parent, string name, string sprite, Vector2 at, int order)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent(new SpriteRenderer(sprite, order));
    }
}
