using System.Numerics;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Game.Field;

/// <summary>
/// The four walls of the play field, known by their tags, and the field they keep: their inner faces lie at
/// x = ±<see cref="InnerX"/> and y = ±<see cref="InnerY"/>.
/// </summary>
public static class Walls
{
    public const float InnerX = 9.3f;
    public const float InnerY = 5.1f;

    /// <summary>How thick every wall is: deeper than anything in play moves in one step, so nothing tunnels through.</summary>
    public const float Thickness = 1f;

    public static bool IsWall(string tag) => tag is "TopWall" or "BottomWall" or "LeftWall" or "RightWall";

    /// <summary>
    /// The outward sides of the faces a point is past: x is +1 past the right face, −1 past the left one, else 0;
    /// y likewise for the top and bottom faces.
    /// </summary>
    public static Vector2 FacesPast(Vector2 p) => new(
        p.X > InnerX ? 1f : p.X < -InnerX ? -1f : 0f,
        p.Y > InnerY ? 1f : p.Y < -InnerY ? -1f : 0f);

    /// <summary>True when an object with its centre at <paramref name="p"/> is past a face and heads on outward.</summary>
    public static bool HeadsOut(Vector2 p, float rotation)
    {
        var past = FacesPast(p);
        var heading = Direction.FromAngle(rotation);
        return (past.X * heading.X > 0f) || (past.Y * heading.Y > 0f);
    }

    /// <summary>
    /// A wall turns an object once, when the two first overlap; an object that is turning (the craft) or that meets a
    /// second wall while still in the first (a corner) can end up heading out while it is still inside a wall, and no
    /// further contact comes to turn it. This gives such an object the wall's turn again, once its centre is past a
    /// face; where that turn would still head out (along one wall into another, in a corner) the heading is mirrored
    /// off the faces it is past instead. Returns the rotation unchanged for anything not heading out, so a clean
    /// bounce (the contact's turn points it back in) never comes here.
    /// </summary>
    public static float TurnBackIn(Vector2 p, float rotation, float wallTurn)
    {
        if (!HeadsOut(p, rotation))
        {
            return rotation;
        }
        var turned = rotation + wallTurn;
        if (!HeadsOut(p, turned))
        {
            return turned;
        }
        var past = FacesPast(p);
        var heading = Direction.FromAngle(rotation);
        var mirrored = new Vector2(
            past.X * heading.X > 0f ? -heading.X : heading.X,
            past.Y * heading.Y > 0f ? -heading.Y : heading.Y);
        return MathF.Atan2(-mirrored.X, mirrored.Y) * Direction.RadToDeg;
    }
}
