using System.Globalization;
using System.Text;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Play;

namespace TumbleTumble.Desktop.Headless;

/// <summary>What a benchmark's frames carry: the pools' objects in play, the sprites shown and the particles alive.</summary>
public static class PlayLoad
{
    public static string Describe(GameEngine engine)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        var pools = engine.FindComponent<ObjectManager>();
        if (pools != null)
        {
            text.Append("pools in play:");
            Pool(text, "object1", pools.obstacle1);
            Pool(text, "object2", pools.obstacle2);
            Pool(text, "object3", pools.obstacle3);
            Pool(text, "object4", pools.obstacle4);
            Pool(text, "object5", pools.obstacle5);
            Pool(text, "object8", pools.ScatterAttacks);
            Pool(text, "object9", pools.GuidedMissileAttacks);
            Pool(text, "object10", pools.RazerAttacks);
            Pool(text, "object11", pools.WindmillAttacks);
            Pool(text, "object12", pools.RapidAttacks);
            Pool(text, "object13", pools.Oils);
            text.Append("; ");
        }
        var shown = 0;
        foreach (var renderer in engine.Renderers)
        {
            if (renderer.IsLive && renderer.Shown)
            {
                shown++;
            }
        }
        var particles = 0;
        foreach (var effect in engine.ParticleEffects)
        {
            particles += effect.LiveCount;
        }
        text.Append(inv, $"{shown} sprites shown, {particles} particles alive");
        return text.ToString();
    }

    private static void Pool(StringBuilder text, string kind, SceneObject[] pool)
    {
        var active = 0;
        foreach (var obj in pool)
        {
            if (obj.ActiveSelf)
            {
                active++;
            }
        }
        text.Append(CultureInfo.InvariantCulture, $" {kind} {active}/{pool.Length}");
    }
}
