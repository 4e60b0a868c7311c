namespace TumbleTumble.Tools.ArtSheet;

/// <summary>
/// Pictures of the game's art: for judging it by eye, never shipped, a contact sheet of the sprites or stills of the
/// play field put together from them; and the icon files the builds for players carry, made from the same art.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: ArtSheet sheet FILE.png [--only NAME,NAME...] [--zoom N]   |   ArtSheet scene FILE.png   |   ArtSheet icons FOLDER\n" +
        "       ArtSheet colour-vision SCREENSHOT.png OUT.png   (as drawn, protanopia, deuteranopia, tritanopia)";

    public static int Main(string[] args)
    {
        if (args is ["scene", var still])
        {
            MockScene.Write(still);
            return 0;
        }
        if (args is ["colour-vision", var screenshot, var sheet])
        {
            try
            {
                ColourVision.Write(screenshot, sheet);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ArtSheet: {screenshot}: {ex.Message}");
                return 1;
            }
            return 0;
        }
        if (args is ["icons", var folder])
        {
            foreach (var path in IconFiles.Write(folder))
            {
                Console.WriteLine(path);
            }
            return 0;
        }
        if (args.Length >= 2 && args[0] == "sheet")
        {
            string[]? only = null;
            var zoom = 1;
            for (var i = 2; i < args.Length; i++)
            {
                if (args[i] == "--only" && i + 1 < args.Length)
                {
                    only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                }
                else if (args[i] == "--zoom" && i + 1 < args.Length && int.TryParse(args[i + 1], out zoom) && zoom >= 1)
                {
                    i++;
                }
                else
                {
                    Console.Error.WriteLine(Usage);
                    return 2;
                }
            }
            ContactSheet.Write(args[1], only, zoom);
            return 0;
        }
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
