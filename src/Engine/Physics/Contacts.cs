using TumbleTumble.Engine.Core;

namespace TumbleTumble.Engine.Physics;

/// <summary>A new overlap with a trigger: the other side's object (hence its tag) and collider.</summary>
public readonly record struct TriggerContact(SceneObject Other, Collider OtherCollider, Collider OwnCollider)
{
    public string OtherTag => Other.Tag;
}

/// <summary>A new touch between two solid colliders.</summary>
public readonly record struct CollisionContact(SceneObject Other, Collider OtherCollider, Collider OwnCollider)
{
    public string OtherTag => Other.Tag;
}
