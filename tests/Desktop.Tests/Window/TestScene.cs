/*
 * Builds a running engine with one scene whose contents are known exactly, so the window tests can
 * check what gets drawn and how a run ends. The constructor first registers generated pictures
 * under names, then adds the scene and loads it; Build creates the objects, which refer to those
 * pictures by the same names. Tests reach objects by name and find their places on screen from the
 * public positions, so names, positions and colours here are part of what the tests assert.
 */
using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>Counts destroy steps, the way the game's managers save on the way out.</summary>
internal sealed class DestroyProbe : Behaviour
{
    public int Destroyed { get; private set; }

    /// <summary>
    /// A count instead of a flag, so a second destroy step shows up as 2; the window closing test
    /// expects exactly 1.
    /// </summary>
    protected override void OnDestroy() => Destroyed++;
}

/// <summary>
/// A small real scene for the window: a camera, world sprites (rotated, mirrored, additive), a particle burst, and
/// a panel with a bold title, two identical buttons, a half-filled gauge and a scroll bar.
/// </summary>
internal sealed class TestScene
{
    /// <summary>
    /// Red 51, green 230, blue 255. The screenshot test counts title pixels with red below 150,
    /// green above 180 and blue above 200, so a new colour must stay within those limits.
    /// </summary>
    public const uint TitleRgb = 0x33E6FF;
    /// <summary>
    /// Canvas units from the centre, y upwards. With ButtonSize this button covers x from -410 to
    /// -50, and the right one mirrors it from 50 to 410, so they never overlap.
    /// </summary>
    public static readonly Vector2 LeftButtonAt = new(-230, -60);
    public static readonly Vector2 RightButtonAt = new(230, -60);
    public static readonly Vector2 ButtonSize = new(360, 120);
    public static readonly Vector2 TitleAt = new(0, 280);

    /// <summary>
    /// Zero for both counts gives the plain scene; higher counts add sprites and texts as drawing
    /// load.
    /// </summary>
    public TestScene(int busySprites = 0, int busyTexts = 0)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 7, DataDirectory = Path.Combine(Path.GetTempPath(), "tt-window-tests") });
        var r = Engine.Resources;
        // The nine-slice border is margin plus radius, 20 + 18 = 38, which leaves an 84 by 20
        // middle to stretch. The screenshot test measures the halo inside that 20-unit margin.
        var (face, halo) = TestArt.Button(160, 96, 20, 18, 0x2A5CFF);
        r.Add(face);
        r.Add(halo);
        r.Add(TestArt.RoundedBox("panel", 128, 128, 40, 0x141A3A, 0.92f));
        r.Add(TestArt.RoundedBox("gauge_fill", 64, 32, 14, 0xFF3366));
        r.Add(TestArt.RoundedBox("scrollbar_track", 64, 24, 11, 0x3A4670));
        r.Add(TestArt.Dot("scrollbar_handle", 48, 0xFFFFFF));
        r.Add(TestArt.Dot("particle", 32, 0xFFFFFF));
        // The pivot lies 27 pixels from the left of 108, so rotating or mirroring about the wrong
        // point visibly shifts the ship.
        r.Add(TestArt.RoundedBox("ship", 108, 54, 20, 0xFFB000, pivot: new Vector2(0.25f, 0.5f)));
        Engine.Scenes.Add(new SceneDefinition("WindowTest", 0, e => Build(e, busySprites, busyTexts)));
        Engine.LoadSceneNow("WindowTest");
    }

    public GameEngine Engine { get; }

    /// <summary>
    /// Searches the engine on each read. The closing test takes the reference before the run and
    /// reads its count afterwards.
    /// </summary>
    public DestroyProbe Probe => Engine.FindComponent<DestroyProbe>()!;

    public UiButton LeftButton => Engine.Find("LeftButton")!.GetComponent<UiButton>()!;

    private static void Build(GameEngine e, int busySprites, int busyTexts)
    {
        var camera = e.CreateObject("Camera");
        // The background is (6, 8, 24), which the screenshot test expects at a pixel left of the
        // panel.
        camera.AddComponent(new Camera { OrthographicSize = 5, Background = Color.FromHex(0x060818) });
        camera.AddComponent(new DestroyProbe());

        var ship = e.CreateObject("Ship");
        ship.Transform.LocalPosition = new Vector2(-6, 3);
        ship.Transform.LocalRotation = 30;
        ship.AddComponent(new SpriteRenderer("ship", 5));
        var mirrored = e.CreateObject("Mirrored");
        mirrored.Transform.LocalPosition = new Vector2(6, 3);
        mirrored.Transform.LocalScale = new Vector2(-1, 1);
        mirrored.AddComponent(new SpriteRenderer("ship", 5));
        for (var i = 0; i < 9; i++)
        {
            var dot = e.CreateObject("Dot" + i);
            dot.Transform.LocalPosition = new Vector2(-8 + (2 * i), -4.2f);
            dot.AddComponent(new SpriteRenderer("particle", 1) { Blend = BlendMode.Additive, Tint = Color.FromHex(0x66FF99), DrawScale = 2 });
        }
        // A fixed seed repeats the same layout each run; adding or reordering draws in the loop
        // moves the later sprites.
        var random = new Random(3);
        for (var i = 0; i < busySprites; i++)
        {
            var o = e.CreateObject("Busy" + i);
            o.Transform.LocalPosition = new Vector2((float)((random.NextDouble() * 17) - 8.5), (float)((random.NextDouble() * 9) - 4.5));
            o.Transform.LocalRotation = random.Next(360);
            // Picture, second argument and tint cycle by 2, 7 and 3, so the mix repeats every 42
            // sprites.
            o.AddComponent(new SpriteRenderer(i % 2 == 0 ? "ship" : "particle", i % 7)
            {
                Blend = i % 2 == 0 ? BlendMode.Alpha : BlendMode.Additive,
                Tint = Color.FromHex(i % 3 == 0 ? 0xFF3366u : 0x33E6FFu),
            });
        }
        var burst = e.CreateObject("Burst");
        burst.Transform.LocalPosition = new Vector2(6, -2);
        burst.AddComponent(new ParticleEffect(64) { BurstCount = 40, MinLife = 30, MaxLife = 40, MinSpeed = 0.5f, MaxSpeed = 1.5f, StartColor = Color.FromHex(0xFF8844) })
            .Play();

        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        var panel = e.CreateObject("Panel", canvas);
        panel.AddComponent(new UiImage("panel") { Size = new Vector2(1000, 760) });
        Text(e, panel, "Title", "TumbleTumble", TitleAt, 120, Color.FromHex(TitleRgb), bold: true);
        Text(e, panel, "Hint", "Left / Right to turn - Esc: pause (100%)?", new Vector2(0, 150), 30, Color.FromHex(0xC8D2FF), bold: false);
        Button(e, panel, "LeftButton", LeftButtonAt, "PLAY");
        // Both buttons share label, size and colour, so a brightness difference between them comes
        // from the pointer.
        Button(e, panel, "RightButton", RightButtonAt, "PLAY");
        var gauge = e.CreateObject("Gauge", panel);
        gauge.Transform.LocalPosition = new Vector2(0, -200);
        gauge.AddComponent(new UiImage("gauge_fill") { Size = new Vector2(600, 40), Fill = FillMethod.Horizontal, FillAmount = 0.5f });
        var bar = e.CreateObject("Volume", panel);
        bar.Transform.LocalPosition = new Vector2(0, -290);
        bar.AddComponent(new UiScrollbar { Size = new Vector2(560, 24) }).SetValueQuietly(0.7f);
        for (var i = 0; i < busyTexts; i++)
        {
            // Three texts to a row, each row 80 lower: i = 4 lands at (0, 400).
            Text(e, canvas, "Busy" + i, "SCORE 0123456789", new Vector2(-700 + (i % 3 * 700), 480 - (i / 3 * 80)), 36, Color.White, bold: i % 2 == 0);
        }
    }

    private static void Text(GameEngine e, SceneObject parent, string name, string text, Vector2 at, float size, Color color, bool bold)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent(new UiText(text, size) { Color = color, Bold = bold, Size = new Vector2(900, size * 1.5f) });
    }

    private static void Button(GameEngine e, SceneObject parent, string name, Vector2 at, string label)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent(new UiButton { Size = ButtonSize, Color = Color.White });
        Text(e, o, "Label", label, Vector2.Zero, 44, Color.White, bold: true);
    }
}
