using System.Numerics;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;

namespace TumbleTumble.Game.Obstacles;

/// <summary>
/// The five obstacle kinds of stage and endless play. All of them are warm, hard-edged and announced. Each kind is
/// built in its folder; the root, the warning markers and the draw orders they share are here.
/// </summary>
public static class ObstacleTemplates
{
    public const int ObstacleOrder = 20;
    public const int WarningOrder = 26;

    internal static SceneObject Root(GameEngine engine, string name)
    {
        var root = engine.CreateObject(name);
        root.Tag = "obstacle";
        return root;
    }

    internal static SceneObject Warning(GameEngine engine, SceneObject parent)
    {
        var warning = engine.CreateObject("Warning", parent);
        warning.AddComponent(new SpriteRenderer("warning_marker", WarningOrder) { Shown = false });
        return warning;
    }

    /// <summary>The marker at the field's edge while a threat is still outside it.</summary>
    internal static void EdgeWarning(GameEngine engine, SceneObject root)
    {
        var edge = engine.CreateObject("EdgeWarning", root);
        edge.AddComponent(new SpriteRenderer("warning_marker", WarningOrder) { Shown = false });
        edge.AddComponent(new OffscreenWarning { threat = root });
    }

}
