namespace TumbleTumble.Game.Play;

/// <summary>The four walls of the play field, known by their tags.</summary>
public static class Walls
{
    public static bool IsWall(string tag) => tag is "TopWall" or "BottomWall" or "LeftWall" or "RightWall";
}
