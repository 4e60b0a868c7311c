/*
 * Plays the title animation and then hands over to the main menu. Build sets up the backdrop, the
 * emblem and two texts, then an animator whose "Logo" state calls Pose with the elapsed time. Pose
 * works out every look from that time alone and keeps nothing between calls. When the state ends,
 * its Exited event reaches LogoController, which loads scene 1.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Logo;

/// <summary>Build index 0: the title drawn and animated for about two seconds, then the main menu.</summary>
public static class LogoScene
{
    /// <summary>
    /// Both the state's length and the end of the fade in Pose come from this value, so changing it
    /// keeps the two together.
    /// </summary>
    public const float Seconds = 2.4f;

    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        SceneKit.Backdrop(engine, starCount: 90, drift: 0.05f);
        var canvas = SceneKit.Canvas(engine, "LogoCanvas");
        var logo = SceneKit.Node(engine, canvas, "Logo", Vector2.Zero);
        var emblem = SceneKit.Image(engine, logo, "Emblem", "title_emblem", new Vector2(0, 150), new Vector2(380, 380), Color.White);
        var title = SceneKit.Text(engine, logo, "Title", "TumbleTumble", 150f, new Vector2(0, -130), Palette.Cyan, bold: true);
        var tagline = SceneKit.Text(engine, logo, "Tagline", "turn left.  turn right.  survive.", 34f, new Vector2(0, -260), Palette.Dim);

        var animator = logo.AddComponent(new Animator());
        var show = animator.AddState(new AnimatorState("Logo")
        {
            Length = Seconds,
            Pose = (obj, t) => Pose(emblem, title, tagline, t),
        });
        // The move to the empty "Done" state is what makes "Logo" exit; without it the menu would
        // not be loaded.
        show.Transitions.Add(new AnimatorTransition("Done") { AtEnd = true });
        animator.AddState(new AnimatorState("Done"));
        var controller = new LogoController { MainScene = SceneNames.MainMenu };
        show.Exited += controller.OnStateExit;
    }

    /// <summary>The emblem unfolds with an overshoot, the title rises and brightens, then everything fades to the menu.</summary>
    private static void Pose(UiImage emblem, UiText title, UiText tagline, float t)
    {
        // Full until 1.95 s, then down to nothing at 2.4 s; it multiplies each alpha below so all
        // three parts vanish together.
        var fadeOut = 1f - Ease.Smooth(Seconds - 0.45f, Seconds, t);
        var e = Ease.OutBack(Math.Clamp(t / 0.7f, 0f, 1f));
        emblem.Transform.LocalScale = new Vector2(e);
        // Turns from -120 degrees to upright in 0.9 s, a little longer than the 0.7 s scaling.
        emblem.Transform.LocalRotation = (1f - Ease.OutCubic(Math.Clamp(t / 0.9f, 0f, 1f))) * -120f;
        emblem.Color = Color.White.WithAlpha(Math.Clamp(t / 0.3f, 0f, 1f) * fadeOut);

        var rise = Ease.OutCubic(Math.Clamp((t - 0.25f) / 0.6f, 0f, 1f));
        title.Transform.LocalPosition = new Vector2(0, -130 - ((1f - rise) * 60f));
        // The flash peaks at 1.6 times the colour at 0.85 s, just as the rise ends (0.25 + 0.6),
        // and is back to 1 by 1.1 s; each channel is capped at 1.
        var flash = 1f + (0.6f * MathF.Max(0f, 1f - (MathF.Abs(t - 0.85f) / 0.25f)));
        title.Color = new Color(
            MathF.Min(1f, Palette.Cyan.R * flash),
            MathF.Min(1f, Palette.Cyan.G * flash),
            MathF.Min(1f, Palette.Cyan.B * flash),
            rise * fadeOut);
        tagline.Color = Palette.Dim.WithAlpha(Ease.Smooth(0.9f, 1.3f, t) * fadeOut);
    }
}
