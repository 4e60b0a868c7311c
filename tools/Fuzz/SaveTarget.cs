using TumbleTumble.Engine.Files;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Tools.Fuzz;

/// <summary>
/// The save file's reader, the way the save manager loads: the file under its cap, Base64, the cipher, the record.
/// Random bytes almost never decrypt, so the record reader behind the cipher has a target of its own.
/// </summary>
internal static class SaveTarget
{
    public static void FromFile(byte[] input)
    {
        var path = ScratchFile.Holding(input);
        string text;
        try
        {
            text = SaveManager.LoadFile(path);
        }
        catch (FileTooLargeException)
        {
            Expect(input.Length > SaveManager.MaxFileBytes, $"a file of {input.Length} bytes was refused as too large");
            return;
        }
        catch (InvalidDataException)
        {
            Expect(input.Length == 0, "a file with bytes in it was refused as empty");
            return;
        }
        Expect(input.Length <= SaveManager.MaxFileBytes, $"a file of {input.Length} bytes was read past the cap");
        try
        {
            FromRecordText(SaveManager.Decrypt(text));
        }
        catch (Exception ex) when (SaveManager.IsBadRecord(ex))
        {
        }
    }

    /// <summary>The decrypted text of a save file; a record it gives must survive the save that follows.</summary>
    public static void FromRecordText(byte[] input) => FromRecordText(System.Text.Encoding.UTF8.GetString(input));

    private static void FromRecordText(string text)
    {
        SaveData data;
        try
        {
            data = SaveData.FromJson(text);
        }
        catch (Exception ex) when (SaveManager.IsBadRecord(ex))
        {
            return;
        }
        var written = data.ToJson();
        var again = SaveData.FromJson(SaveManager.Decrypt(SaveManager.Encrypt(written)));
        Expect(again.ToJson() == written, $"the record {written} does not read back as itself");
    }

    private static void Expect(bool holds, string finding)
    {
        if (!holds)
        {
            throw new FuzzFindingException(finding);
        }
    }
}
