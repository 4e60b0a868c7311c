using System.Numerics;

namespace TumbleTumble.Game.Ending;

/// <summary>
/// One leg of the craft's flight in the ending: a smooth curve through timed points (world x, y and a size
/// factor for nearness). Outside its first and last time the craft is not on this leg.
/// </summary>
internal sealed class FlightPath(params (float Time, float X, float Y, float Scale)[] keys)
{
    public float Start => keys[0].Time;

    public float End => keys[^1].Time;

    public bool Covers(float t) => t >= Start && t <= End;

    public (Vector2 Position, float Scale) At(float t)
    {
        t = Math.Clamp(t, Start, End);
        var i = 0;
        while (i < keys.Length - 2 && t > keys[i + 1].Time)
        {
            i++;
        }
        var span = keys[i + 1].Time - keys[i].Time;
        var u = span > 0f ? (t - keys[i].Time) / span : 0f;
        var p0 = Point(Math.Max(i - 1, 0));
        var p1 = Point(i);
        var p2 = Point(i + 1);
        var p3 = Point(Math.Min(i + 2, keys.Length - 1));
        var position = CatmullRom(p0, p1, p2, p3, u);
        var scale = keys[i].Scale + ((keys[i + 1].Scale - keys[i].Scale) * u);
        return (position, scale);
    }

    private Vector2 Point(int i) => new(keys[i].X, keys[i].Y);

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
