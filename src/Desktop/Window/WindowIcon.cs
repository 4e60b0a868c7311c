using Raylib_cs;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Game.Content.Art;

namespace TumbleTumble.Desktop.Window;

/// <summary>The window's icon for the taskbar and the window switcher: the game's icon, made from its art at start-up.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>Sets the icon from the emblem sprite; a game without one keeps the desktop's default icon.</summary>
    public static unsafe void Apply(Sprite? emblem)
    {
        if (emblem == null)
        {
            return;
        }
        var pixels = GameIcon.Compose(emblem, Size);
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
