using System.Numerics;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Maths;

namespace TumbleTumble.Game.Craft;

/// <summary>
/// The craft's trail: dots laid along the path it flew, thinning and fading with age, so every turn leaves a bend.
/// The dots are children made with the scene; this only moves and tints them.
/// </summary>
public sealed class PlayerTrail : Behaviour
{
    public SceneObject[] dots = [];
    public float Spacing = 0.07f;

    private Vector2[] history = [];
    private SpriteRenderer?[] looks = [];
    private int head;
    private Vector2 lastSample;

    protected override void OnCreate()
    {
        history = new Vector2[Math.Max(1, dots.Length)];
        looks = new SpriteRenderer?[dots.Length];
        for (var i = 0; i < dots.Length; i++)
        {
            looks[i] = dots[i].GetComponent<SpriteRenderer>();
        }
    }

    protected override void OnActivate() => Reset();

    private Vector2 Craft => Owner.Parent?.Transform.Position ?? Transform.Position;

    private void Reset()
    {
        var here = Craft;
        for (var i = 0; i < history.Length; i++)
        {
            history[i] = here;
        }
        lastSample = here;
        Place();
    }

    protected override void Update()
    {
        var here = Craft;
        var moved = PlayVector.Distance(here, lastSample);
        if (moved > 1.5f)
        {
            // A jump (the re-entry from below the field) is not a path.
            Reset();
            return;
        }
        if (moved >= Spacing)
        {
            head = (head + 1) % history.Length;
            history[head] = here;
            lastSample = here;
        }
        Place();
    }

    private void Place()
    {
        // The dots are this object's children: its world matrix is inverted once for all of them, not once a dot.
        PlayMatrix.Invert(Transform.WorldMatrix, out var toLocal);
        var n = dots.Length;
        for (var i = 0; i < n; i++)
        {
            var age = (float)i / Math.Max(1, n - 1);
            var dot = dots[i];
            var place = history[(head - i + history.Length) % history.Length];
            if (dot.Parent == Owner)
            {
                dot.Transform.LocalPosition = PlayVector.Transform(place, toLocal);
            }
            else
            {
                dot.Transform.Position = place;
            }
            var size = 1f - (0.85f * age);
            dot.Transform.LocalScale = new Vector2(size, size);
            var sprite = looks[i];
            if (sprite != null)
            {
                sprite.Tint = sprite.Tint.WithAlpha(0.75f * (1f - age) * (1f - age));
            }
        }
    }
}
