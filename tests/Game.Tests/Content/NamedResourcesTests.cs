using System.Reflection;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Ui;
using TumbleTumble.Game.Audio;
using TumbleTumble.Game.Content;
using TumbleTumble.Game.Content.Art;
using TumbleTumble.Game.Content.Audio;
using TumbleTumble.Game.Content.Scenes;
using TumbleTumble.Game.Core;
using TumbleTumble.Game.Tests.Fixtures;

namespace TumbleTumble.Game.Tests.Content;

/// <summary>
/// A misspelt sprite or sound draws nothing or stays silent without a word, so every name the game gives must be in
/// the generated libraries: the names the built scenes carry (read off every object while each scene plays, pools
/// and hidden panels included) and the names the code hands straight to the sound manager or a sprite setter
/// (read out of the compiled game, so no list here can drift from it).
/// </summary>
public class NamedResourcesTests
{
    private static readonly HashSet<string> SpriteNames =
        [.. ArtLibrary.All.Select(s => s.Name), BasicSprites.White.Name];

    public static TheoryData<string, int, int> Runs() => new()
    {
        { SceneNames.Logo, 1, 600 },
        { SceneNames.MainMenu, 1, 600 },
        { SceneNames.Play, 1, 3600 },
        { SceneNames.Play, 12, 6000 },
        { SceneNames.Endless, 1, 3000 },
        { SceneNames.Tutorial, 1, 3000 },
        { SceneNames.Ending, 1, 1800 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void EverySpriteAPlayedSceneNamesExists(string scene, int stage, int frames)
    {
        using var game = new GameHarness(stage: stage, invulnerable: true);
        game.Engine.SetService(new GameSettings { StartStage = stage, Invulnerable = true, Autopilot = true });
        game.Load(scene);
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var frame = 0; frame < frames; frame++)
        {
            // Poses and behaviours rename sprites as they play, so every frame is read.
            foreach (var root in game.Engine.Roots)
            {
                CollectSprites(root, named);
            }
            game.Step();
        }
        var missing = named.Where(n => !SpriteNames.Contains(n.Key)).Select(n => $"{n.Key} (on {n.Value})");
        Assert.Empty(missing);
        Assert.NotEmpty(named);
    }

    [Fact]
    public void EveryNameTheCodeGivesStraightToTheSoundManagerOrASpriteSetterExists()
    {
        var effects = SoundLibrary.Effects.Select(c => c.Name).ToHashSet();
        var music = SoundLibrary.Music.Select(c => c.Name).ToHashSet();
        // What the sound manager holds is what it can play: the names must be both generated and in its tables.
        effects.IntersectWith(SceneKit.EffectNames);
        music.IntersectWith(SceneKit.MusicNames);
        var sound = typeof(SoundManager);
        var checks = new Dictionary<MethodBase, HashSet<string>>
        {
            [sound.GetMethod(nameof(SoundManager.PlayOnceTest), [typeof(string)])!] = effects,
            [sound.GetMethod(nameof(SoundManager.PlayDecidedBGM))!] = music,
        };
        foreach (var type in new[] { typeof(SpriteRenderer), typeof(UiImage), typeof(UiButton), typeof(ParticleEffect) })
        {
            checks[type.GetProperty("SpriteName")!.SetMethod!] = SpriteNames;
        }

        var given = LiteralArguments(typeof(SoundManager).Assembly, checks.Keys);
        // The scan must see the calls it is there for, or it proves nothing.
        Assert.Contains(checks.Keys.First(), given.Keys);
        Assert.Contains(checks.Keys.Skip(1).First(), given.Keys);
        Assert.Contains(given.Keys, m => m.Name == "set_SpriteName");
        var missing = given
            .SelectMany(g => g.Value.Where(n => !checks[g.Key].Contains(n)).Select(n => $"{n} (to {g.Key.DeclaringType!.Name}.{g.Key.Name})"));
        Assert.Empty(missing);
    }

    private static void CollectSprites(SceneObject obj, Dictionary<string, string> named)
    {
        foreach (var component in obj.Components)
        {
            var name = component switch
            {
                SpriteRenderer r => r.SpriteName,
                UiImage i => i.SpriteName,
                UiButton b => b.SpriteName,
                ParticleEffect p => p.SpriteName,
                _ => null,
            };
            if (name != null)
            {
                named.TryAdd(name, obj.Name);
            }
        }
        foreach (var child in obj.Children)
        {
            CollectSprites(child, named);
        }
    }

    /// <summary>
    /// Every string literal that the compiled code loads right before calling one of these methods (a name given
    /// as a literal or a constant compiles to exactly that: ldstr, then call or callvirt).
    /// </summary>
    private static Dictionary<MethodBase, List<string>> LiteralArguments(Assembly assembly, IEnumerable<MethodBase> targets)
    {
        const byte Ldstr = 0x72;
        const byte Call = 0x28;
        const byte Callvirt = 0x6F;
        var byToken = new Dictionary<(Module, int), MethodBase>();
        var found = new Dictionary<MethodBase, List<string>>();
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            var bodies = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
            foreach (var method in bodies)
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null)
                {
                    continue;
                }
                for (var i = 0; i + 10 <= il.Length; i++)
                {
                    // A user-string token is 0x70xxxxxx, stored little-endian after the opcode.
                    if (il[i] != Ldstr || il[i + 4] != 0x70 || (il[i + 5] != Call && il[i + 5] != Callvirt))
                    {
                        continue;
                    }
                    MethodBase? callee;
                    try
                    {
                        callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 6));
                    }
                    catch (ArgumentException)
                    {
                        continue;
                    }
                    var target = targets.FirstOrDefault(t => t == callee);
                    if (target == null)
                    {
                        continue;
                    }
                    var text = method.Module.ResolveString(BitConverter.ToInt32(il, i + 1));
                    if (!found.TryGetValue(target, out var list))
                    {
                        found[target] = list = [];
                    }
                    list.Add(text);
                }
            }
        }
        return found;
    }
}
