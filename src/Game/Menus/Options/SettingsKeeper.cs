using TumbleTumble.Engine;

namespace TumbleTumble.Game.Menus.Options;

/// <summary>
/// Keeps "settings.json" in step with the player's settings, as an engine service: written when a panel that
/// changes them closes, and at the end of the run (the window's close button, a signal, the last of --frames,
/// QUIT) when they differ from what the file was last known to hold, so a change made on a panel that is still
/// open is not lost.
/// </summary>
public sealed class SettingsKeeper
{
    private readonly GameEngine engine;
    private readonly ScreenMode screen;
    private readonly PlayerSettings settings;

    // The file as this run last read or wrote it: the settings the next start would begin with.
    private byte[] onDisk;

    /// <summary>Made right after the file is read, so what the settings hold then is what the disk gives.</summary>
    public SettingsKeeper(GameEngine engine, ScreenMode screen, PlayerSettings settings)
    {
        this.engine = engine;
        this.screen = screen;
        this.settings = settings;
        onDisk = SettingsFile.ToBytes(screen, settings);
        engine.Ended += KeepIfChanged;
    }

    /// <summary>Writes the file now.</summary>
    public void Keep()
    {
        var bytes = SettingsFile.ToBytes(screen, settings);
        if (SettingsFile.Save(engine, screen, settings))
        {
            onDisk = bytes;
        }
    }

    /// <summary>Writes the file when the settings have changed since it was read or last written.</summary>
    public void KeepIfChanged()
    {
        if (!SettingsFile.ToBytes(screen, settings).AsSpan().SequenceEqual(onDisk))
        {
            Keep();
        }
    }
}
