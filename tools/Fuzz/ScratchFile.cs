namespace TumbleTumble.Tools.Fuzz;

/// <summary>
/// A file the input is written to, so the readers open it as they open the player's file: through the size cap.
/// One per process and thread, reused from input to input.
/// </summary>
internal static class ScratchFile
{
    private static readonly string Folder = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), $"tumbletumble-fuzz-{Environment.ProcessId}")).FullName;

    public static string Holding(byte[] input)
    {
        var path = Path.Combine(Folder, $"input-{Environment.CurrentManagedThreadId}");
        File.WriteAllBytes(path, input);
        return path;
    }
}
