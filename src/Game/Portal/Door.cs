/*
 * Runs the portal's life as two stepped sequences over its parts and its circle collider.
 * Activating the object shrinks the parts, shuts the collider and starts Generate, which grows the
 * parts and turns the collider on at the end. disappearDoor shuts the collider again and starts
 * EndDoor, which swells and fades the owner's children, restores them and deactivates the object.
 * deleteDoor deactivates it at once, with no fade.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Sequences;

namespace TumbleTumble.Game.Portal;

/// <summary>
/// The portal that ends a round: it grows in where it stands and becomes touchable only when fully open; once
/// entered it swells and fades away.
/// </summary>
public sealed class Door : Behaviour
{
    public float duration_;
    /// <summary>
    /// Null entries are skipped, so the array may be partly filled. Element 0 is special: its scale
    /// decides when the portal opens.
    /// </summary>
    public SceneObject[] elements = new SceneObject[6];

    private CircleCollider? Hitbox => GetComponent<CircleCollider>();

    protected override void OnActivate()
    {
        foreach (var element in elements)
        {
            if (element != null)
            {
                element.Transform.LocalScale = new Vector2(0.1f, 0.1f);
            }
        }
        // Off before the growth starts, so the portal can't be touched while it is still small.
        SetCollider(false);
        generate.Restart(this);
    }

    private readonly Generate generate;
    private readonly EndDoor endDoor;

    public Door()
    {
        generate = new Generate(this);
        endDoor = new EndDoor(this);
    }

    /// <summary>The grow-in: the parts swell from a tenth of their size; the portal opens when the first passes 1.</summary>
    private sealed class Generate(Door door) : StepSequence
    {
        protected override Wait? RunStep(int n)
        {
            // The first step only grows. From 0.1, at 0.01 a step, the first part passes 1 after
            // about 90 steps, or roughly 0.9 seconds of waits. With no first part the portal opens
            // on the second step.
            if (n > 0)
            {
                var first = door.elements.Length > 0 ? door.elements[0] : null;
                if (first == null || first.Transform.LocalScale.X > 1f)
                {
                    door.SetCollider(true);
                    return null;
                }
            }
            foreach (var element in door.elements)
            {
                if (element != null)
                {
                    element.Transform.LocalScale += new Vector2(0.01f, 0.01f);
                }
            }
            return Wait.ForSeconds(0.01f);
        }
    }

    /// <summary>The fade-out: 50 steps of swelling and fading, then the parts are reset and the portal put away.</summary>
    private sealed class EndDoor(Door door) : StepSequence
    {
        public const int Steps = 50;

        protected override Wait? RunStep(int n)
        {
            var owner = door.Owner;
            if (n < Steps)
            {
                // Walks the owner's direct children rather than elements. Over 50 steps each child
                // gains 25 in scale, and a sprite that began opaque loses 50 × 0.02 = 1 of alpha,
                // ending clear.
                for (var i = 0; i < owner.ChildCount; i++)
                {
                    var child = owner.GetChild(i);
                    child.Transform.LocalScale += new Vector2(0.5f, 0.5f);
                    var sprite = child.GetComponent<SpriteRenderer>();
                    if (sprite != null)
                    {
                        var tint = sprite.Tint;
                        sprite.Tint = tint.WithAlpha(tint.A - 0.02f);
                    }
                }
                return Wait.ForSeconds(0.01f);
            }
            for (var i = 0; i < owner.ChildCount; i++)
            {
                var child = owner.GetChild(i);
                child.Transform.LocalScale = Vector2.One;
                var sprite = child.GetComponent<SpriteRenderer>();
                if (sprite != null)
                {
                    // The tint has to be restored here because OnActivate resets only the scale;
                    // otherwise the next portal would grow in invisible.
                    sprite.Tint = Color.White;
                }
            }
            owner.SetActive(false);
            return null;
        }
    }

    public void disappearDoor()
    {
        SetCollider(false);
        endDoor.Restart(this);
    }

    public void deleteDoor()
    {
        if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
        }
    }

    private void SetCollider(bool on)
    {
        var hitbox = Hitbox;
        if (hitbox != null)
        {
            hitbox.Enabled = on;
        }
    }
}
