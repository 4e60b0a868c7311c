namespace TumbleTumble.Engine.Files;

/// <summary>A regular file longer than the reader's cap; no more than the cap and one byte was read.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long limit)
        : base($"the file is larger than {Describe(limit)}")
    {
        Path = path;
        Limit = limit;
    }

    public string Path { get; }

    public long Limit { get; }

    /// <summary>The cap in the largest whole binary unit: "64 KiB", "16 MiB", else bytes.</summary>
    public static string Describe(long bytes) => bytes switch
    {
        >= 1024 * 1024 when bytes % (1024 * 1024) == 0 => $"{bytes / (1024 * 1024)} MiB",
        >= 1024 when bytes % 1024 == 0 => $"{bytes / 1024} KiB",
        _ => $"{bytes} bytes",
    };
}
