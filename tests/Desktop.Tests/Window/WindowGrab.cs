using System.Diagnostics;

namespace TumbleTumble.Desktop.Tests.Window;

/// <summary>
/// A picture of a window as the X server shows it (python3-xlib's GetImage, written as a PNG), taken from outside
/// while the game draws, so it is what a player would see and not what the game believes it drew.
/// </summary>
internal static class WindowGrab
{
    private const string Script = """
# Saves an X window's pixels as an RGB PNG: WINDOW_ID FILE.
import struct
import sys
import zlib

from Xlib import X, display

d = display.Display()
window = d.create_resource_object("window", int(sys.argv[1]))
geometry = window.get_geometry()
w, h = geometry.width, geometry.height
image = window.get_image(0, 0, w, h, X.ZPixmap, 0xFFFFFFFF)
data = image.data if isinstance(image.data, bytes) else image.data.encode("latin-1")
stride = len(data) // h
rows = bytearray()
for y in range(h):
    row = data[y * stride:y * stride + w * 4]
    px = bytearray(w * 3)
    px[0::3] = row[2::4]
    px[1::3] = row[1::4]
    px[2::3] = row[0::4]
    rows.append(0)
    rows += px


def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)


with open(sys.argv[2], "wb") as f:
    f.write(b"\x89PNG\r\n\x1a\n")
    f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 2, 0, 0, 0)))
    f.write(chunk(b"IDAT", zlib.compress(bytes(rows), 1)))
    f.write(chunk(b"IEND", b""))
""";

    private static readonly Lazy<string> ScriptPath = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"tt-grab-window-{Environment.ProcessId}.py");
        File.WriteAllText(path, Script);
        return path;
    });

    public static void Save(string windowId, string file)
    {
        using var grab = Process.Start(new ProcessStartInfo("/usr/bin/python3")
        {
            ArgumentList = { ScriptPath.Value, windowId, file },
            RedirectStandardError = true,
        })!;
        var errors = grab.StandardError.ReadToEndAsync();
        if (!grab.WaitForExit(20_000) || grab.ExitCode != 0)
        {
            throw new InvalidOperationException($"the window grab failed: {errors.Result}");
        }
    }
}
