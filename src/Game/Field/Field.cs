using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Presentation;

namespace TumbleTumble.Game.Field;

/// <summary>
/// The play field: four solid walls, each with a neon edge. Obstacles spawn up to 8.8 from the centre sideways and
/// 4.6 up or down, and must not touch a wall while they fly in (a touch would turn them out of the field), so the
/// inner faces lie just beyond that band plus the largest obstacle's reach; the camera shows the whole field.
/// </summary>
public static class PlayField
{
    public const float InnerX = Field.Walls.InnerX;
    public const float InnerY = Field.Walls.InnerY;

    /// <summary>
    /// Half the height the play camera shows, and where it looks: the whole field with a band above it for the
    /// heads-up display, so nothing that hurts can hide under a label.
    /// </summary>
    public const float CameraHalfHeight = 5.7f;

    public static readonly Vector2 CameraEye = new(0f, 0.5f);
    private const float Thickness = Field.Walls.Thickness;

    /// <summary>The four walls; their edges glow with the music's beat.</summary>
    public static void Walls(GameEngine engine)
    {
        var edges = new SpriteRenderer[4];
        edges[0] = Wall(engine, "TopWall", new Vector2(0, InnerY + (Thickness / 2)), new Vector2(InnerX * 2 + 2, Thickness), 0f, new Vector2(0, -Thickness / 2));
        edges[1] = Wall(engine, "BottomWall", new Vector2(0, -InnerY - (Thickness / 2)), new Vector2(InnerX * 2 + 2, Thickness), 0f, new Vector2(0, Thickness / 2));
        edges[2] = Wall(engine, "LeftWall", new Vector2(-InnerX - (Thickness / 2), 0), new Vector2(Thickness, InnerY * 2 + 2), 90f, new Vector2(Thickness / 2, 0));
        edges[3] = Wall(engine, "RightWall", new Vector2(InnerX + (Thickness / 2), 0), new Vector2(Thickness, InnerY * 2 + 2), 90f, new Vector2(-Thickness / 2, 0));
        engine.CreateObject("WallBeat").AddComponent(new BeatPulse { glows = edges, BaseAlpha = 0.45f, Depth = 0.35f });
    }

    private static SpriteRenderer Wall(GameEngine engine, string tag, Vector2 center, Vector2 size, float edgeRotation, Vector2 innerFace)
    {
        var wall = engine.CreateObject(tag);
        wall.Tag = tag;
        wall.Transform.LocalPosition = center;
        wall.AddComponent(new Body { Type = BodyType.Static });
        wall.AddComponent(PolygonCollider.Box(size, isTrigger: false));
        var edge = engine.CreateObject("Edge", wall);
        edge.Transform.LocalPosition = innerFace;
        edge.Transform.LocalRotation = edgeRotation;
        var length = MathF.Max(size.X, size.Y);
        edge.Transform.LocalScale = new Vector2(length, 1f);
        return edge.AddComponent(new SpriteRenderer("wall_edge", 5) { Tint = Palette.Cyan.WithAlpha(0.55f), Blend = BlendMode.Additive });
    }
}
