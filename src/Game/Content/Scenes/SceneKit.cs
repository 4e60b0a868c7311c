using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Presentation;
using TumbleTumble.Game.Progress;
using TumbleTumble.Game.World;
using Names = TumbleTumble.Game.Content.Audio.SoundLibrary.ClipNames;

namespace TumbleTumble.Game.Content.Scenes;

/// <summary>Building blocks every scene is made of: the managers, the space backdrop, canvases, panels and widgets.</summary>
public static class SceneKit
{
    public static readonly string[] EffectNames =
    [
        Names.ButtonClick, Names.ButtonClick1, Names.ButtonClick2, Names.ButtonClick3, Names.CountThree, Names.CountTwo,
        Names.Start, Names.PlayerCollision, Names.Explosion, Names.GameOver, Names.Portal, Names.BossSound,
        Names.BossAttacked, Names.BossPhase2, Names.BossDeath, Names.SpaceshipPassing, Names.SpaceshipTakeoff,
        Names.StarFalling, Names.FocusTick, Names.MedalChime, Names.NewBest, Names.LaserCharge, Names.MissileLaunch,
        Names.OilAppear, Names.BannerWhoosh,
    ];

    /// <summary>Music in the sound manager's order: the two stage themes, the menu, then the rest by name.</summary>
    public static readonly string[] MusicNames =
        [Names.StageTheme1, Names.StageTheme2, Names.MainMenuTheme, Names.BossTheme1, Names.BossTheme2, Names.EndingBgm];

    /// <summary>The persistent managers every scene holds; copies in later scenes remove themselves.</summary>
    public static void Managers(GameEngine engine)
    {
        engine.CreateObject("GameManager").AddComponent(new GameManagerLogic());
        engine.CreateObject("CanvasManager").AddComponent(new CanvasManager());
        engine.CreateObject("AchievementManager").AddComponent(new AchievementManager());
        // Before the sound manager: the saved volumes are in place when it first applies them.
        engine.CreateObject("SaveManager").AddComponent(new SaveManager());
        var sound = engine.CreateObject("SoundManager");
        sound.AddComponent(new AudioSource());
        sound.AddComponent(new SoundManager
        {
            EffectClips = Clips(engine, EffectNames),
            BGMClip = Clips(engine, MusicNames),
            bgm_Value_ = 1f,
            efx_Value_ = 1f,
        });
    }

    private static AudioClip[] Clips(GameEngine engine, string[] names)
    {
        var clips = new List<AudioClip>(names.Length);
        foreach (var name in names)
        {
            var clip = engine.Resources.GetClip(name);
            if (clip != null)
            {
                clips.Add(clip);
            }
        }
        return [.. clips];
    }

    /// <summary>
    /// The camera and the deep-space backdrop (the nebula darkening to the view's edges) with drifting stars, sized
    /// to what the camera shows around <paramref name="eye"/>.
    /// </summary>
    public static Camera Backdrop(GameEngine engine, int starCount = 140, float drift = 0.15f, float orthographicSize = 5f, Vector2 eye = default)
    {
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = eye;
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = orthographicSize, Background = Palette.Space });
        var nebula = engine.CreateObject("Nebula");
        nebula.Transform.LocalPosition = eye;
        nebula.AddComponent(new SpriteRenderer(SpriteNames.Backdrop, -100));
        // The picture is 480×270 at 108 px a unit (4.44 × 2.5 units): scaled to cover the view with room to spare,
        // its darkened edges (8/9 of it a side) exactly on the view's.
        nebula.Transform.LocalScale = new Vector2(0.9f * orthographicSize);
        if (starCount > 0)
        {
            StarfieldDrift.Create(engine, starCount, drift, seed: 11);
        }
        return camera;
    }

    public static SceneObject Canvas(GameEngine engine, string name, int sortOrder = 0)
    {
        var obj = engine.CreateObject(name);
        obj.AddComponent(new UiCanvas { SortOrder = sortOrder });
        return obj;
    }

    public static SceneObject Node(GameEngine engine, SceneObject parent, string name, Vector2 position)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public static UiText Text(GameEngine engine, SceneObject parent, string name, string text, float size, Vector2 position, Color color, bool bold = false)
    {
        var obj = Node(engine, parent, name, position);
        return obj.AddComponent(new UiText(text, size)
        {
            Color = color,
            Bold = bold,
            Size = new Vector2(1600, size * 1.6f),
        });
    }

    public static UiImage Image(GameEngine engine, SceneObject parent, string name, string? sprite, Vector2 position, Vector2 size, Color color)
    {
        var obj = Node(engine, parent, name, position);
        return obj.AddComponent(new UiImage(sprite) { Size = size, Color = color });
    }

    /// <summary>A neon button with a label; pops in with its panel, staggered by <paramref name="popDelay"/>.</summary>
    public static UiButton Button(
        GameEngine engine,
        SceneObject parent,
        string name,
        string label,
        Vector2 position,
        Vector2 size,
        Action onClick,
        ButtonRole role = default,
        float popDelay = 0f,
        Color? color = null)
    {
        var obj = Node(engine, parent, name, position);
        var button = obj.AddComponent(new UiButton { Size = size, Role = role, Color = color ?? Palette.ButtonFace });
        button.Clicked += onClick;
        obj.AddComponent(new PopIn { Delay = popDelay });
        var labelObject = Node(engine, obj, "Label", Vector2.Zero);
        labelObject.AddComponent(new UiText(label, MathF.Min(44f, size.Y * 0.36f))
        {
            Color = Palette.Ink,
            Bold = true,
            Size = size,
        });
        return button;
    }

    /// <summary>A panel: a child of the scene's "CanvasObjects" that the canvas manager opens and closes by name.</summary>
    public static SceneObject Panel(GameEngine engine, SceneObject canvasObjects, string name, Vector2 size, bool open, float veil = 0.6f)
    {
        var panel = Node(engine, canvasObjects, name, Vector2.Zero);
        // A dim veil over the whole screen keeps the player's eye (and the pointer) on the panel.
        panel.AddComponent(new UiImage("white") { Size = new Vector2(UiCanvas.Width, UiCanvas.Height), Color = new Color(0.01f, 0f, 0.04f, veil), BlocksPointer = true });
        var frame = Node(engine, panel, "Frame", Vector2.Zero);
        frame.AddComponent(new UiImage("panel") { Size = size, Color = Color.White, BlocksPointer = true });
        frame.AddComponent(new PopIn { Duration = 0.3f });
        panel.SetActive(open);
        return panel;
    }

    /// <summary>Key hints along the bottom edge, so that players see the keys in use.</summary>
    public static UiText Hints(GameEngine engine, SceneObject canvas, string text) =>
        Text(engine, canvas, "Hints", text, 26f, new Vector2(0, -500), Palette.Dim);
}
