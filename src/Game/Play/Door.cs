/*
 * Opens and closes the portal with two timed sequences. Activating the owner shrinks the elements,
 * switches the collider off and starts Generate, which grows them and then makes the portal
 * touchable. disappearDoor runs EndDoor, which swells and fades the children, restores their look
 * and deactivates the owner; deleteDoor deactivates it at once, with no fade.
 */
using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;

namespace TumbleTumble.Game.Play;

/// <summary>
/// The portal that ends a round: it grows in where it stands and becomes touchable only when fully open; once
/// entered it swells and fades away.
/// </summary>
public sealed class Door : Behaviour
{
    public float duration_;
    /// <summary>
    /// Slots may stay null; the growing loops skip them.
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
        SetCollider(false);
        StartSequence(Generate());
    }

    private IEnumerator<Wait> Generate()
    {
        while (true)
        {
            foreach (var element in elements)
            {
                if (element != null)
                {
                    // From 0.1 in steps of 0.01, full size takes about 90 passes, each followed by
                    // a wait of 0.01 s.
                    element.Transform.LocalScale += new Vector2(0.01f, 0.01f);
                }
            }
            yield return Wait.ForSeconds(0.01f);
            // The first element stands for them all. If it is missing there is no size to wait
            // for, and the portal opens after a single pass.
            var first = elements.Length > 0 ? elements[0] : null;
            if (first == null || first.Transform.LocalScale.X > 1f)
            {
                SetCollider(true);
                yield break;
            }
        }
    }

    public void disappearDoor()
    {
        // Off before the fade starts, so the closing portal cannot be entered again.
        SetCollider(false);
        StartSequence(EndDoor());
    }

    private IEnumerator<Wait> EndDoor()
    {
        for (var step = 0; step < 50; step++)
        {
            for (var i = 0; i < Owner.ChildCount; i++)
            {
                var child = Owner.GetChild(i);
                // Over 50 passes this adds 25 to the scale, while 50 steps of 0.02 take a full
                // alpha of 1 down to 0.
                child.Transform.LocalScale += new Vector2(0.5f, 0.5f);
                var sprite = child.GetComponent<SpriteRenderer>();
                if (sprite != null)
                {
                    var tint = sprite.Tint;
                    sprite.Tint = tint.WithAlpha(tint.A - 0.02f);
                }
            }
            yield return Wait.ForSeconds(0.01f);
        }
        // The object is reused, and OnActivate resets only the scale of the elements, so without
        // this the next portal would open with its sprites still faded out.
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            child.Transform.LocalScale = Vector2.One;
            var sprite = child.GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.Tint = Color.White;
            }
        }
        Owner.SetActive(false);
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
