using System.Security.Cryptography;
using TumbleTumble.Game.Progress;

namespace TumbleTumble.Game.Tests.Progress;

/// <summary>The save's own AES gives the platform's bytes both ways, and refuses what the platform refuses.</summary>
public sealed class SaveCipherTests
{
    [Fact]
    public void TheStandardsExampleBlockEnciphersAsPublished()
    {
        var key = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");
        var cipher = new SaveCipher(key).Encrypt(Convert.FromHexString("00112233445566778899aabbccddeeff"));

        Assert.Equal("69C4E0D86A7B0430D8CDB78070B4C55A", Convert.ToHexString(cipher[..16]));
    }

    [Fact]
    public void RandomKeysAndTextsEncipherAndDecipherAsThePlatformsAesDoes()
    {
        var random = new Random(23);
        for (var i = 0; i < 2000; i++)
        {
            var key = Bytes(random, 16);
            using var platform = Aes.Create();
            platform.Key = key;
            var ours = new SaveCipher(key);
            var plain = Bytes(random, i < 100 ? i : random.Next(0, 600));

            var sealedText = platform.EncryptEcb(plain, PaddingMode.PKCS7);
            Assert.Equal(sealedText, ours.Encrypt(plain));
            Assert.Equal(plain, ours.Decrypt(sealedText));
        }
    }

    /// <summary>
    /// Ciphertexts that are no save of this key: random bytes of any length, and blocks whose deciphered tail is a
    /// chosen near-padding (a 0, a count past 16, one byte of the run wrong), which ours must take or refuse as the
    /// platform does.
    /// </summary>
    [Fact]
    public void WhatThePlatformRefusesToDecipherOursRefusesAndWhatItTakesOursTakesAlike()
    {
        var random = new Random(5);
        for (var i = 0; i < 3000; i++)
        {
            var key = Bytes(random, 16);
            using var platform = Aes.Create();
            platform.Key = key;
            byte[] cipher;
            if (i % 2 == 0)
            {
                cipher = Bytes(random, random.Next(0, 80));
            }
            else
            {
                var plain = Bytes(random, 16 * random.Next(1, 4));
                var count = random.Next(0, 18);
                for (var at = 1; at <= Math.Min(count, plain.Length); at++)
                {
                    plain[^at] = (byte)count;
                }
                if (count is > 1 and <= 16 && random.Next(3) == 0)
                {
                    plain[^random.Next(1, count + 1)] ^= (byte)random.Next(1, 256);
                }
                cipher = platform.EncryptEcb(plain, PaddingMode.None);
            }

            Assert.Equal(Outcome(() => platform.DecryptEcb(cipher, PaddingMode.PKCS7)), Outcome(() => new SaveCipher(key).Decrypt(cipher)));
        }
    }

    private static string Outcome(Func<byte[]> decipher)
    {
        try
        {
            return Convert.ToHexString(decipher());
        }
        catch (CryptographicException)
        {
            return "refused";
        }
    }

    private static byte[] Bytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
