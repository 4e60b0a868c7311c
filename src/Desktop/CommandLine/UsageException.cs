namespace TumbleTumble.Desktop.CommandLine;

/// <summary>A refused command line or input file: one line that names what is wrong. The program exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message)
{
    public const int ExitCode = 2;
}
