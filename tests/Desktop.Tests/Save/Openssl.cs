using System.Diagnostics;
using System.Text;

namespace TumbleTumble.Desktop.Tests.Save;

/// <summary>
/// A second implementation of the save file's outer layers, independent of the game's: openssl for AES-128-ECB with
/// PKCS#7 and coreutils base64 for the text, driven through the shell.
/// </summary>
public static class Openssl
{
    public static readonly bool Installed = Probe();

    /// <summary>The file text for a record: encrypted under the key's bytes, Base64 on one line without a newline.</summary>
    public static string Seal(string json, byte[] key) =>
        Encoding.ASCII.GetString(Shell($"openssl enc -aes-128-ecb -K {Convert.ToHexString(key)} -nosalt | base64 -w0", Encoding.UTF8.GetBytes(json)));

    /// <summary>The record inside a file's text.</summary>
    public static string Open(string text, byte[] key) =>
        Encoding.UTF8.GetString(Shell($"base64 -d | openssl enc -d -aes-128-ecb -K {Convert.ToHexString(key)} -nosalt", Encoding.ASCII.GetBytes(text)));

    /// <summary>The cipher key of a pass string: its first 16 UTF-8 bytes.</summary>
    public static byte[] KeyOf(string pass) => Encoding.UTF8.GetBytes(pass)[..16];

    private static byte[] Shell(string pipeline, byte[] input)
    {
        var start = new ProcessStartInfo("bash", ["-c", $"set -o pipefail; {pipeline}"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = new MemoryStream();
        var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        process.StandardInput.Close();
        reading.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{pipeline} failed: {errors.Result}");
        }
        return output.ToArray();
    }

    private static bool Probe()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("openssl", ["version"]) { RedirectStandardOutput = true })!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>A test that needs openssl as a second reader and writer of the save file; skipped where it is missing.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (!Openssl.Installed)
        {
            Skip = "openssl is not installed: the save file has no second implementation to be checked against";
        }
    }
}

/// <inheritdoc cref="OpensslFactAttribute"/>
public sealed class OpensslTheoryAttribute : TheoryAttribute
{
    public OpensslTheoryAttribute()
    {
        if (!Openssl.Installed)
        {
            Skip = "openssl is not installed: the save file has no second implementation to be checked against";
        }
    }
}
