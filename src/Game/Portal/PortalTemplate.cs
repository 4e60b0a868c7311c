/*
 * Builds the portal's object tree: a tagged root with a circle collider, three additive sprite
 * layers and a group of motes. Door and PortalPulse are added last because they take references to
 * those parts. Door then drives the parts' scale and tint, while PortalPulse animates the layers
 * and moves the motes.
 */
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Game.Content;

namespace TumbleTumble.Game.Portal;

/// <summary>The round's exit: cool, round and soft, at the centre of the field.</summary>
public static class PortalTemplate
{
    public const float Radius = 0.8f;
    private const int Order = 10;
    private const int MoteCount = 14;

    public static readonly ObjectTemplate Portal = new("Door", Build);

    private static SceneObject Build(GameEngine engine)
    {
        var root = engine.CreateObject("Door");
        root.Tag = "door";
        // Starts disabled; Door enables it once the grow-in ends.
        root.AddComponent(new CircleCollider(Radius) { Enabled = false });
        var ring = Layer(engine, root, "Ring", "portal_ring", Order);
        var swirl = Layer(engine, root, "Swirl", "portal_swirl", Order + 1);
        var core = Layer(engine, root, "Core", "portal_core", Order + 2);
        var motesRoot = engine.CreateObject("Motes", root);
        var motes = new SceneObject[MoteCount];
        for (var i = 0; i < MoteCount; i++)
        {
            motes[i] = engine.CreateObject("Mote", motesRoot);
            // Scales cycle through 0.35, 0.40 and 0.45. Door scales the motes' parent, so these
            // local sizes are kept.
            motes[i].Transform.LocalScale = new System.Numerics.Vector2(0.35f + (0.05f * (i % 3)));
            motes[i].AddComponent(new SpriteRenderer("particle", Order + 3)
            {
                Tint = (i % 2 == 0 ? Palette.Cyan : Palette.Green).WithAlpha(0f),
                Blend = BlendMode.Additive,
            });
        }
        // The ring comes first because Door opens the portal by the scale of element 0. The motes
        // go in as one part, through their parent.
        root.AddComponent(new Door { elements = [ring.Owner, swirl.Owner, core.Owner, motesRoot] });
        root.AddComponent(new PortalPulse { ring = ring, swirl = swirl, core = core, motes = motes });
        return root;
    }

    private static SpriteRenderer Layer(GameEngine engine, SceneObject root, string name, string sprite, int order)
    {
        var obj = engine.CreateObject(name, root);
        return obj.AddComponent(new SpriteRenderer(sprite, order) { Blend = BlendMode.Additive });
    }
}
