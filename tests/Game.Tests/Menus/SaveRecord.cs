using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Tests.Menus;

/// <summary>
/// A second implementation of the save file for the menu tests: the record's JSON written by hand, sealed and
/// opened with the platform's AES and Base64 directly, never through the game's save code.
/// </summary>
internal static class SaveRecord
{
    private static byte[] Key => Encoding.UTF8.GetBytes(SaveManager.DefaultKey)[..16];

    public static void Write(string folder, bool[] medals, float music = 1f, float effects = 1f, float best = 0f)
    {
        var json = "{\"achievement_\":[" + string.Join(",", medals.Select(m => m ? "true" : "false")) + "]"
            + $",\"effectsoundValue_\":{effects.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}"
            + $",\"bgmsoundValue_\":{music.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}"
            + $",\"bestScore_\":{best.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}"
            + ",\"showAdData_\":[false,false,false,false,false,false,false,false,false,false,false]}";
        using var aes = Aes.Create();
        aes.Key = Key;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SaveManager.FileName), Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(json), PaddingMode.PKCS7)));
    }

    public static JsonElement Read(string folder)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        var plain = aes.DecryptEcb(Convert.FromBase64String(File.ReadAllText(Path.Combine(folder, SaveManager.FileName))), PaddingMode.PKCS7);
        return JsonDocument.Parse(plain).RootElement.Clone();
    }

    public static bool[] Medals(int through) => [.. Enumerable.Range(1, 12).Select(r => r <= through)];
}
