using Raylib_cs;

namespace TumbleTumble.Tools.BareWindow;

/// <summary>
/// The floor under the game's start: a plain Raylib-cs program that opens the game's window and its 1920×1080 canvas
/// the same way, draws a frame into the canvas and shows it, then closes. Timing a one-frame run of the game beside
/// a run of this says what the game's own start costs (art, sound, uploads) over what any window costs.
/// </summary>
public static class Program
{
    private const string Usage = "usage: BareWindow [--frames N]   (frames drawn before the window closes, default 1)";

    public static int Main(string[] args)
    {
        var frames = 1;
        if (args is ["--frames", var text] && int.TryParse(text, out var n) && n >= 1)
        {
            frames = n;
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "TumbleTumble");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("BareWindow: the window could not be opened (is there a display?)");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        var canvas = Raylib.LoadRenderTexture(1920, 1080);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(Color.Black);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 1920, -1080), new Rectangle(0, 0, 1280, 720),
                System.Numerics.Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return 0;
    }
}
