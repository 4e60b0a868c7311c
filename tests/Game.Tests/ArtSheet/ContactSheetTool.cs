using TumbleTumble.Tools.ArtSheet;


namespace TumbleTumble.Game.Tests.ArtSheet;

/// <summary>
/// Not a check but a way to look: with TUMBLE_ART_SHEET set to a file path, writes a PNG of every sprite there
/// (TUMBLE_ART_ONLY: a comma-separated list of names to show; TUMBLE_ART_ZOOM: pixels per sprite pixel); with
/// TUMBLE_ART_SCENE set, writes a still of the play field made of the sprites there, and one of the boss fight
/// beside it ("-boss" added to the name).
/// </summary>
public sealed class ContactSheetTool
{
    [Fact]
    public void WritesTheContactSheetWhenAsked()
    {
        var path = Environment.GetEnvironmentVariable("TUMBLE_ART_SHEET");
        if (string.IsNullOrEmpty(path))
        {
            return;
        }
        var only = Environment.GetEnvironmentVariable("TUMBLE_ART_ONLY")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var zoom = int.TryParse(Environment.GetEnvironmentVariable("TUMBLE_ART_ZOOM"), out var z) ? z : 1;
        ContactSheet.Write(path, only, zoom);
        Assert.True(new FileInfo(path).Length > 0);
    }

    [Fact]
    public void WritesTheMockSceneWhenAsked()
    {
        var path = Environment.GetEnvironmentVariable("TUMBLE_ART_SCENE");
        if (string.IsNullOrEmpty(path))
        {
            return;
        }
        MockScene.Write(path);
        Assert.True(new FileInfo(path).Length > 0);
    }
}
