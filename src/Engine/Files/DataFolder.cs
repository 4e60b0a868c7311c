namespace TumbleTumble.Engine.Files;

/// <summary>The per-user folder where the game keeps its files, or the folder a host was told to use instead.</summary>
public sealed class DataFolder
{
    public DataFolder(string? overridePath) => Path = overridePath ?? DefaultPath();

    public string Path { get; }

    /// <summary>The full path of a file in the folder (the folder is made on first use).</summary>
    public string PathFor(string fileName)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, fileName);
    }

    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return System.IO.Path.Combine(root, "TumbleTumble");
    }
}
