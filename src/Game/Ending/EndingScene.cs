using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Controls;
using TumbleTumble.Game.Menus.Keys;
using TumbleTumble.Game.Presentation;
using TumbleTumble.Game.World;

namespace TumbleTumble.Game.Ending;

/// <summary>
/// The ending scene: the story filmed by the animation camera over the wreck, then the clear time and the credits
/// over a quiet corner of space filmed by the credits camera, far from the story.
/// </summary>
public static class EndingScene
{
    /// <summary>The corner button's hints: over the story, and over the credits.</summary>
    public static readonly DeviceText SkipHint = HintWords.Row(HintAction.Skip);
    public static readonly DeviceText MenuHint = HintWords.Row(HintAction.MainMenu);

    /// <summary>Where the credits camera looks: well away from the story, so neither view sees the other's things.</summary>
    public static readonly Vector2 CreditEye = new(0f, 60f);

    /// <summary>
    /// The roll's canvas scale: its own units climb at the roll's speed, and this makes that a comfortable reading
    /// pace on a 1080-pixel canvas.
    /// </summary>
    public const float RollScale = 2.5f;

    public const string SkipButton = "SkipButton";

    /// <summary>The credits: a heading and its line, or a blank for a pause in the roll.</summary>
    private static readonly (string Heading, string Line)[] Credits =
    [
        ("GAME DESIGN AND CODE", "The TumbleTumble team"),
        ("ART", "Painted by the game's own code"),
        ("MUSIC AND SOUND", "Synthesised by the game at start-up"),
        ("ENGINE", "Our own, on Raylib and Raylib-cs"),
        ("TESTING", "Countless headless flights"),
        ("SPECIAL THANKS", "You, for flying all the way home"),
    ];

    public static void Build(GameEngine engine)
    {
        SceneKit.Managers(engine);
        var animationCamera = SceneKit.Backdrop(engine, starCount: 170, drift: 0.3f);
        animationCamera.Owner.Name = "AnimationCamera";
        var creditCamera = SceneKit.Backdrop(engine, starCount: 0, eye: CreditEye);
        creditCamera.Owner.Name = "EndingCreditCamera";
        CreditScenery(engine);

        var cameras = engine.CreateObject("EndingCameraController").AddComponent(new EndingCameraController
        {
            AnimationCameraObj = animationCamera.Owner,
            AnimationCamera = animationCamera,
            CreditCameraObj = creditCamera.Owner,
            EndingCreditCamera = creditCamera,
        });

        var canvasObjects = SceneKit.Canvas(engine, "CanvasObjects");
        var animationCanvas = SceneKit.Node(engine, canvasObjects, EndingAnimation.AnimationCanvas, Vector2.Zero);
        var skipArea = SkipArea(engine, animationCanvas);
        var captions = SceneKit.Node(engine, animationCanvas, "Captions", Vector2.Zero);

        var ending = engine.CreateObject("EndingAnimation");
        var animation = ending.AddComponent(new EndingAnimation { cameraController_ = cameras.Owner });
        var story = new EndingStory(engine, animationCamera, captions);
        var animator = ending.AddComponent(new Animator());
        var play = animator.AddState(new AnimatorState("Story") { Length = EndingStory.Length, Pose = story.Pose });
        play.Events.AddRange(EndingStory.Events);
        play.Transitions.Add(new AnimatorTransition("Done") { AtEnd = true });
        animator.AddState(new AnimatorState("Done"));

        skipArea.Clicked += animation.clickSkipButton;
        Corner(engine, animationCanvas, "SKIP", animation.clickSkipButton, SkipHint);

        CreditCanvas(engine, canvasObjects);
    }

    /// <summary>The credits camera's view: a calm starfield and the planet the craft flew home to.</summary>
    private static void CreditScenery(GameEngine engine)
    {
        StarfieldDrift.Create(engine, 150, 0.15f, seed: 23).Transform.LocalPosition = CreditEye;
        var planet = engine.CreateObject("HomePlanet");
        planet.Transform.LocalPosition = CreditEye + new Vector2(5.4f, -1.6f);
        planet.Transform.LocalScale = new Vector2(2.3f);
        planet.AddComponent(new SpriteRenderer(SpriteNames.PlanetFar, -60) { Tint = new Color(0.85f, 0.85f, 0.95f, 0.85f) });
        planet.AddComponent(new Breathe { FloatPixels = 0f, Period = 9f, GlowDepth = 0.08f });
    }

    private static void CreditCanvas(GameEngine engine, SceneObject canvasObjects)
    {
        var canvas = SceneKit.Node(engine, canvasObjects, EndingAnimation.CreditCanvas, Vector2.Zero);
        var skipArea = SkipArea(engine, canvas);

        var (roll, height) = Roll(engine);
        // The roll hangs below its own origin. It starts with its top just under the screen and hands over to the
        // menu at a local height of 540, when its last line has just slid under the clear-time band.
        var rollRoot = SceneKit.Node(engine, canvas, "CreditRoll", new Vector2(0f, height - 950f));
        rollRoot.Transform.LocalScale = new Vector2(RollScale);
        roll.SetParent(rollRoot);
        roll.Transform.LocalPosition = new Vector2(0f, (-560f - rollRoot.Transform.LocalPosition.Y) / RollScale);
        var credit = roll.AddComponent(new EndingCredit());
        skipArea.Clicked += credit.clickSkipButton;

        // Bands top and bottom, which the roll slides under.
        SceneKit.Image(engine, canvas, "TopBand", "white", new Vector2(0, 450), new Vector2(UiCanvas.Width, 180), Palette.Space.WithAlpha(0.92f));
        SceneKit.Image(engine, canvas, "BottomBand", "white", new Vector2(0, -495), new Vector2(UiCanvas.Width, 90), Palette.Space.WithAlpha(0.92f));
        SceneKit.Image(engine, canvas, "TimePlate", SpriteNames.HudPlate, new Vector2(0, 450), new Vector2(1040, 124), Color.White);
        var time = SceneKit.Text(engine, canvas, "ClearTimeText", "Clear Time : ", 60f, new Vector2(0, 450), Palette.Cyan, bold: true);
        time.Owner.AddComponent(new EndingTimeText { text_ = time });
        time.Owner.AddComponent(new PopIn { Duration = 0.4f });
        Corner(engine, canvas, "MENU", credit.clickSkipButton, MenuHint);
        canvas.SetActive(false);
    }

    /// <summary>The credits' lines under one root, top down from its origin; returns the roll and its height in canvas pixels.</summary>
    private static (SceneObject Roll, float Height) Roll(GameEngine engine)
    {
        var roll = engine.CreateObject("Credits");
        var y = 0f;
        void Line(string name, string text, float size, Color color, bool bold = false, float gapAfter = 0f)
        {
            y -= size * 0.8f;
            Label(engine, roll, name, text, size, y, color, bold);
            y -= (size * 0.8f) + gapAfter;
        }
        Line("Title", "TumbleTumble", 110f, Palette.Cyan, bold: true, gapAfter: 10f);
        Line("Tagline", "turn left.  turn right.  survive.", 34f, Palette.Dim, gapAfter: 120f);
        foreach (var (heading, line) in Credits)
        {
            Line("Heading", heading, 30f, Palette.Dim, bold: true, gapAfter: 6f);
            Line("Name", line, 48f, Palette.Ink, gapAfter: 90f);
        }
        y -= 40f;
        var medal = engine.CreateObject("Medal", roll);
        medal.Transform.LocalPosition = new Vector2(0f, (y - 110f) / RollScale);
        medal.AddComponent(new UiImage(SpriteNames.MedalG4) { Size = new Vector2(220f / RollScale) });
        y -= 260f;
        Line("Thanks", "Thank you for playing!", 70f, Palette.Cyan, bold: true);
        return (roll, -y);
    }

    private static void Label(GameEngine engine, SceneObject roll, string name, string text, float size, float y, Color color, bool bold)
    {
        var obj = engine.CreateObject(name, roll);
        obj.Transform.LocalPosition = new Vector2(0f, y / RollScale);
        obj.AddComponent(new UiText(text, size / RollScale)
        {
            Color = color,
            Bold = bold,
            Size = new Vector2(1600f / RollScale, size * 1.6f / RollScale),
        });
    }

    /// <summary>
    /// A click anywhere on the view: an invisible button over the whole screen (it takes no focus, so the corner
    /// button keeps Enter and Esc).
    /// </summary>
    private static UiButton SkipArea(GameEngine engine, SceneObject panel)
    {
        var obj = SceneKit.Node(engine, panel, "SkipArea", Vector2.Zero);
        return obj.AddComponent(new UiButton
        {
            Size = new Vector2(UiCanvas.Width, UiCanvas.Height),
            SpriteName = null,
            Color = Color.Clear,
            Focusable = false,
        });
    }

    /// <summary>The focused corner button that Enter, Esc and the gamepad's A press, and the key hint beside it.</summary>
    private static void Corner(GameEngine engine, SceneObject panel, string label, Action onClick, DeviceText hint)
    {
        SceneKit.Button(engine, panel, SkipButton, label, new Vector2(790, -470), new Vector2(250, 84), onClick, ButtonRole.Cancel, popDelay: 0.3f);
        KeyHint.On(SceneKit.Hints(engine, panel, ""), hint);
    }
}
