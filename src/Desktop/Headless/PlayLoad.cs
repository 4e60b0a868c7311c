using System.Globalization;
using System.Text;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Game.Pools;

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
            foreach (var kind in SpawnKinds.All)
            {
                // The single boss and the portal are left out: the figures are of the pools that fill up.
                if (kind.Role is SpawnRole.Obstacle or SpawnRole.BossRound)
                {
                    Pool(text, kind.Id, kind.PoolIn(pools));
                }
            }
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
