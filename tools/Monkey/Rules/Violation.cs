using System.Globalization;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>One break of a game rule the monkey watches: which rule, at which step of which seed's run, where and what.</summary>
public sealed record Violation(string Rule, int Seed, long Step, string Scene, string Detail)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Rule}: seed {Seed} step {Step} ({Scene}): {Detail}   replay: Monkey {Step} {Seed}");
}
