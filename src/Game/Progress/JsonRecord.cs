using System.Text.Json;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// What the readers of the game's JSON files (the save record, settings.json) refuse alike. The JSON reader takes
/// text whose strings do not decode and fails only when one is read, so every name and string the game uses is read
/// through here, where such a failure makes the file bad instead of escaping the load.
/// </summary>
internal static class JsonRecord
{
    /// <summary>
    /// Refuses an object that gives a name twice (the JSON reader would let the last win, and a file that says two
    /// things is not trusted) or has a name that does not decode.
    /// </summary>
    public static void RefuseBadMemberNames(JsonElement root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            string name;
            try
            {
                name = member.Name;
            }
            catch (InvalidOperationException)
            {
                throw NotText("a member's name");
            }
            if (!names.Add(name))
            {
                throw new InvalidDataException($"the member {name} is given twice");
            }
        }
    }

    /// <summary>A string value's text; one that does not decode makes the file bad.</summary>
    public static string Text(JsonElement value, string what)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw NotText(what);
        }
    }

    // The reader throws this when a string's bytes are no UTF-8 or an escape names half a surrogate pair ("\ud800").
    private static InvalidDataException NotText(string what) =>
        new($"{what} is not text: half a surrogate pair, or a byte that is no UTF-8");
}
