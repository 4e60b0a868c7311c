using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;

namespace TumbleTumble.Game.Modes.Tutorial;

/// <summary>What the autopilot needs to know of the tutorial: which way each lesson asks it to hold, what to dodge, where to go.</summary>
public static class TutorialPilot
{
    /// <summary>
    /// The turn a lesson asks for, held without a break until the lesson moves on (+1 left, −1 right, 0 straight
    /// while the opening text is read); null once the turn lessons are over, when the autopilot flies freely.
    /// </summary>
    public static int? LessonTurn(TutorialController? tutorial) => tutorial?.state_ switch
    {
        null => null,
        TutorialController.State.Start => 0,
        TutorialController.State.Left => 1,
        TutorialController.State.Right => -1,
        _ => null,
    };

    /// <summary>The dodge lesson's obstacles (none outside the tutorial).</summary>
    public static SceneObject[] Obstacles(TutorialController? tutorial)
    {
        var root = tutorial?.StarObject;
        if (root == null)
        {
            return [];
        }
        var obstacles = new SceneObject[root.ChildCount];
        for (var i = 0; i < obstacles.Length; i++)
        {
            obstacles[i] = root.GetChild(i);
        }
        return obstacles;
    }

    /// <summary>The portal, once it is out and grown in enough to be entered.</summary>
    public static Vector2? Portal(TutorialController tutorial)
    {
        var door = tutorial.PortalObject;
        return door != null && door.ActiveInHierarchy && door.GetComponent<CircleCollider>() is { Enabled: true }
            ? door.Transform.Position
            : null;
    }
}
