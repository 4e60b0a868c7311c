using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Maths;
using TumbleTumble.Engine.Physics;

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

    /// <summary>
    /// A heading component this close to zero runs along a face rather than into or out of it: in single precision
    /// the heading of exactly 180° has an x of +8.7e-8, which must not count as heading out of the right wall.
    /// </summary>
    public const float Parallel = 1e-4f;

    /// <summary>
    /// The least a heading turned back in points off each face it may touch (sin 10°): anything that ran along a wall,
    /// or would leave it at a graze, is out of it within a fraction of a second instead of sliding on inside.
    /// </summary>
    public const float LeastLean = 0.173648f;

    public static bool IsWall(string tag) => tag is "TopWall" or "BottomWall" or "LeftWall" or "RightWall";

    /// <summary>
    /// The outward sides of the faces a point is past: x is +1 past the right face, −1 past the left one, else 0;
    /// y likewise for the top and bottom faces.
    /// </summary>
    public static Vector2 FacesPast(Vector2 p) => FacesWithin(p, 0f);

    /// <summary>The outward sides, as <see cref="FacesPast"/>, of the faces that something reaching <paramref name="reach"/> from <paramref name="p"/> may be touching.</summary>
    public static Vector2 FacesWithin(Vector2 p, float reach) => new(
        p.X > InnerX - reach ? 1f : p.X < reach - InnerX ? -1f : 0f,
        p.Y > InnerY - reach ? 1f : p.Y < reach - InnerY ? -1f : 0f);

    /// <summary>How far the farthest point of a hull lies from its object's centre.</summary>
    public static float ReachOf(PolygonCollider hull)
    {
        var reach = 0f;
        foreach (var point in hull.Points)
        {
            reach = MathF.Max(reach, PlayVector.Length(point + hull.Offset));
        }
        return reach;
    }

    /// <summary>True when the heading points into the field, clear of parallel, from every one of the given faces.</summary>
    public static bool PointsIn(Vector2 faces, Vector2 heading) =>
        (faces.X == 0f || faces.X * heading.X < -Parallel) && (faces.Y == 0f || faces.Y * heading.Y < -Parallel);

    /// <summary>
    /// A wall turns an object once, when the two first overlap; an object that is turning (the craft) or that meets a
    /// second wall while still in the first (a corner) can end up heading out of a wall, or along it, while it is still
    /// inside, and no further contact comes to turn it. Once its centre is past a face and its heading does not point
    /// back in from it, this gives the object the wall's turn again if that points in from every face its hull
    /// (<paramref name="reach"/>) may touch, or else (in a corner, or along a face) mirrors the heading off those faces;
    /// either leans off each of them by at least <see cref="LeastLean"/>. Returns the rotation unchanged for anything
    /// already heading in, so a clean bounce (the contact's turn points it back in) never changes here.
    /// </summary>
    public static float TurnBackIn(Vector2 p, float rotation, float wallTurn, float reach)
    {
        var heading = Direction.FromAngle(rotation);
        if (PointsIn(FacesPast(p), heading))
        {
            return rotation;
        }
        var touched = FacesWithin(p, reach);
        var turned = rotation + wallTurn;
        var turnedHeading = Direction.FromAngle(turned);
        var from = PointsIn(touched, turnedHeading) ? turnedHeading : heading;
        var inward = new Vector2(LeanIn(touched.X, from.X), LeanIn(touched.Y, from.Y));
        return inward == turnedHeading ? turned : PlayMath.Atan2(-inward.X, inward.Y) * Direction.RadToDeg;
    }

    /// <summary>A heading component pointed in from the face on that side (if any), at least <see cref="LeastLean"/> off it.</summary>
    private static float LeanIn(float face, float component) =>
        face == 0f ? component : -face * MathF.Max(MathF.Abs(component), LeastLean);
}
