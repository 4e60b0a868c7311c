using System.Text;
using TumbleTumble.Desktop.CommandLine;

namespace TumbleTumble.Tools.Fuzz;

/// <summary>The input-script parser over the file's text split into lines as the game reads it.</summary>
internal static class InputScriptTarget
{
    public static void FromText(byte[] input)
    {
        var start = input.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var text = Encoding.UTF8.GetString(input, start, input.Length - start);
        var lines = text.Split('\n').Select(static l => l.TrimEnd('\r')).ToList();
        try
        {
            InputScript.Parse(lines, "fuzz.input");
        }
        catch (UsageException)
        {
        }
    }
}
