namespace TumbleTumble.Engine.Files;

/// <summary>Something other than a regular file stands at the path (a FIFO, a device, a socket, a folder); it was not opened.</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path, string kind)
        : base($"{kind} stands where the file should be")
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    /// <summary>What stands there, as a phrase: "a FIFO", "a device", "a socket", "a folder".</summary>
    public string Kind { get; }
}
