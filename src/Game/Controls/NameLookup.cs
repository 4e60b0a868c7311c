namespace TumbleTumble.Game.Controls;

/// <summary>The look-ups the key names and the gamepad's button names share: a name whatever its case, a reserved one's reason.</summary>
internal static class NameLookup
{
    /// <summary>The name as the table spells it, whatever its letter case (a player may type "numpad 4"); null for none of them.</summary>
    public static string? Canonical(string[] known, string name)
    {
        foreach (var each in known)
        {
            if (string.Equals(each, name, StringComparison.OrdinalIgnoreCase))
            {
                return each;
            }
        }
        return null;
    }

    /// <summary>Why a reserved name cannot be bound; null for any other name.</summary>
    public static string? WhyReserved((string Name, string Why)[] reserved, string name)
    {
        foreach (var (each, why) in reserved)
        {
            if (each == name)
            {
                return why;
            }
        }
        return null;
    }
}
