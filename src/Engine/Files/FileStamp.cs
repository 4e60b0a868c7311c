using System.Globalization;

namespace TumbleTumble.Engine.Files;

/// <summary>
/// The UTC time the game stamps the names of the files it keeps aside with ("20261223T153000Z": a crash report, a
/// bad copy, what stood in the lock's place), and "-2", "-3"... after it for more in one second. One form, so the
/// game tells its own stamped names from a player's.
/// </summary>
public static class FileStamp
{
    /// <summary>The format of the stamp, to the second.</summary>
    public const string Format = "yyyyMMdd'T'HHmmss'Z'";

    public static string Of(DateTime utc) => utc.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="text"/> is a stamp, with or without its count.</summary>
    public static bool Is(ReadOnlySpan<char> text)
    {
        if (text.Length < 16 || !IsDigits(text[..8]) || text[8] != 'T' || !IsDigits(text[9..15]) || text[15] != 'Z')
        {
            return false;
        }
        var count = text[16..];
        return count.IsEmpty || (count[0] == '-' && IsDigits(count[1..]));
    }

    private static bool IsDigits(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExceptInRange('0', '9');
}
