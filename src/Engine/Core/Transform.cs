using System.Numerics;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Engine.Core;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of a scene object, local to its parent.
/// World values are composed through the parent chain on demand; the chains are shallow.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    // The sine and cosine of the last rotation read: most objects turn seldom (or never), and every world matrix,
    // world position and collider shape reads the whole chain's local matrices, so they are worked out once for
    // each new angle. The angle is told apart by its bits, so they are the ones a fresh computation gives, to the bit.
    private float turnedBy;
    private float turnSin;
    private float turnCos = 1f;

    public Vector2 LocalPosition { get; set; }

    /// <summary>Rotation about the screen normal in degrees.</summary>
    public float LocalRotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Local matrix in row-vector form: scale, then rotate, then translate.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var degrees = LocalRotation;
            if (BitConverter.SingleToInt32Bits(degrees) != BitConverter.SingleToInt32Bits(turnedBy))
            {
                PlayMath.SinCos(degrees * Direction.DegToRad, out turnSin, out turnCos);
                turnedBy = degrees;
            }
            return PlayMatrix.ScaleTurnMove(LocalScale, turnSin, turnCos, LocalPosition);
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                m = PlayMatrix.Multiply(m, p.Transform.LocalMatrix);
            }
            return m;
        }
    }

    public Vector2 Position
    {
        get
        {
            var parent = owner.Parent;
            return parent == null ? LocalPosition : PlayVector.Transform(LocalPosition, parent.Transform.WorldMatrix);
        }
        set
        {
            var parent = owner.Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            PlayMatrix.Invert(parent.Transform.WorldMatrix, out var inverse);
            LocalPosition = PlayVector.Transform(value, inverse);
        }
    }

    /// <summary>World rotation in degrees (the sum of the chain's local rotations).</summary>
    public float Rotation
    {
        get
        {
            var r = LocalRotation;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                r += p.Transform.LocalRotation;
            }
            return r;
        }
        set
        {
            var parentRotation = owner.Parent?.Transform.Rotation ?? 0f;
            LocalRotation = value - parentRotation;
        }
    }

    /// <summary>Product of the chain's scales (exact for unrotated or uniformly scaled chains).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = owner.Parent; p != null; p = p.Parent)
            {
                s *= p.Transform.LocalScale;
            }
            return s;
        }
    }

    /// <summary>The object's own up axis in world terms: (−sin z, cos z).</summary>
    public Vector2 Up => Direction.FromAngle(Rotation);

    /// <summary>Moves along the object's own axes (the scale does not stretch the step).</summary>
    public void TranslateSelf(Vector2 delta) => Position += Direction.Rotate(delta, Rotation);

    /// <summary>Moves in world axes.</summary>
    public void TranslateWorld(Vector2 delta) => Position += delta;

    public void Rotate(float degrees) => LocalRotation += degrees;
}
