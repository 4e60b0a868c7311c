/*
 * Passes one input through the settings reader in two stages, the capped file read and then the
 * parse, and throws a FuzzFindingException when either ends wrongly; exceptions not caught here
 * escape to the fuzzer.
 */
using TumbleTumble.Engine;
using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Menus.Options;

namespace TumbleTumble.Tools.Fuzz;

/// <summary>The settings file's reader: the file under its cap, then the record; a refusal leaves the defaults.</summary>
internal static class SettingsTarget
{
    public static void FromFile(byte[] input)
    {
        var path = ScratchFile.Holding(input);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, SettingsFile.MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            // The cap is inclusive: an input of exactly MaxFileBytes must be read, and one byte
            // more may be refused.
            if (input.Length <= SettingsFile.MaxFileBytes)
            {
                throw new FuzzFindingException($"a file of {input.Length} bytes was refused as too large");
            }
            return;
        }
        if (bytes.Length > SettingsFile.MaxFileBytes)
        {
            throw new FuzzFindingException($"a file of {input.Length} bytes was read past the cap");
        }
        var screen = new ScreenMode();
        var settings = new PlayerSettings();
        try
        {
            SettingsFile.Read(bytes, screen, settings);
        }
        catch (InvalidDataException)
        {
            // Both objects are new for each input, so a flag that is true here was set by Read
            // before it threw.
            if (screen.FullScreen || settings.ReducedMotion)
            {
                throw new FuzzFindingException("a refused file changed the settings");
            }
        }
    }
}
