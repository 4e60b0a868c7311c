using TumbleTumble.Engine.Scenes;

namespace TumbleTumble.Game.Content.Scenes.Templates;

/// <summary>
/// The boss round's objects: the boss, its five projectile kinds and the oil drops. Until they have their own
/// behaviours these are bare objects, so the pools have their full shape and round 12 can begin.
/// </summary>
public static class BossRoundTemplates
{
    public static readonly ObjectTemplate Boss = Bare("Boss");
    public static readonly ObjectTemplate Scatter = Bare("ScatterAttack");
    public static readonly ObjectTemplate GuidedMissile = Bare("GuidedMissileAttack");
    public static readonly ObjectTemplate Razer = Bare("RazerAttack");
    public static readonly ObjectTemplate Windmill = Bare("WindmillAttack");
    public static readonly ObjectTemplate Rapid = Bare("RapidAttack");
    public static readonly ObjectTemplate Oil = Bare("Oil");

    private static ObjectTemplate Bare(string name) => new(name, engine => engine.CreateObject(name));
}
