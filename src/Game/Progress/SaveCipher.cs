using System.Security.Cryptography;

namespace TumbleTumble.Game.Progress;

/// <summary>
/// The save file's cipher: AES with a 128-bit key, each 16-byte block on its own (ECB), the last padded as PKCS #7
/// pads it. Done in the game's own code because the platform's AES is the system's crypto library on Linux, and a
/// machine without OpenSSL would otherwise end the game at its start with an abort; the bytes are the same as
/// the platform's (the tests compare the two, and read the file with the openssl command too). The save's secrecy
/// is only a pass string built into the game, so this guards nothing that a constant-time cipher would guard better.
/// </summary>
internal sealed class SaveCipher
{
    private const int Block = 16;
    private const int Rounds = 10;

    private static readonly byte[] Sbox = new byte[256];
    private static readonly byte[] InverseSbox = new byte[256];
    private static readonly byte[] RoundConstants = [0x01, 0x02, 0x04, 0x08, 0x10, 0x20, 0x40, 0x80, 0x1B, 0x36];

    private readonly byte[] roundKeys = new byte[Block * (Rounds + 1)];

    static SaveCipher()
    {
        // The substitution box from its definition: the inverse in GF(2^8), then the affine map. p runs through every
        // non-zero element as powers of 3, q through their inverses as powers of 3's inverse.
        byte p = 1, q = 1;
        do
        {
            p = (byte)(p ^ (p << 1) ^ ((p & 0x80) != 0 ? 0x1B : 0));
            q ^= (byte)(q << 1);
            q ^= (byte)(q << 2);
            q ^= (byte)(q << 4);
            if ((q & 0x80) != 0)
            {
                q ^= 0x09;
            }
            var s = (byte)(q ^ RotateLeft(q, 1) ^ RotateLeft(q, 2) ^ RotateLeft(q, 3) ^ RotateLeft(q, 4) ^ 0x63);
            Sbox[p] = s;
        }
        while (p != 1);
        Sbox[0] = 0x63;
        for (var i = 0; i < 256; i++)
        {
            InverseSbox[Sbox[i]] = (byte)i;
        }
    }

    public SaveCipher(ReadOnlySpan<byte> key)
    {
        if (key.Length != Block)
        {
            throw new ArgumentException("The save's key is 16 bytes.", nameof(key));
        }
        key.CopyTo(roundKeys);
        Span<byte> word = stackalloc byte[4];
        for (var at = Block; at < roundKeys.Length; at += 4)
        {
            roundKeys.AsSpan(at - 4, 4).CopyTo(word);
            if (at % Block == 0)
            {
                var first = word[0];
                word[0] = (byte)(Sbox[word[1]] ^ RoundConstants[(at / Block) - 1]);
                word[1] = Sbox[word[2]];
                word[2] = Sbox[word[3]];
                word[3] = Sbox[first];
            }
            for (var i = 0; i < 4; i++)
            {
                roundKeys[at + i] = (byte)(roundKeys[at - Block + i] ^ word[i]);
            }
        }
    }

    /// <summary>The bytes enciphered, padded to whole blocks (1 to 16 bytes of padding, each the count of them).</summary>
    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        var padding = Block - (plain.Length % Block);
        var output = new byte[plain.Length + padding];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)padding);
        for (var at = 0; at < output.Length; at += Block)
        {
            EncryptBlock(output.AsSpan(at, Block));
        }
        return output;
    }

    /// <summary>The bytes deciphered and their padding taken off; <see cref="CryptographicException"/> when they are not one or more whole blocks or the padding is wrong.</summary>
    public byte[] Decrypt(ReadOnlySpan<byte> cipher)
    {
        // Nothing at all is no padded text either: padding is at least one byte.
        if (cipher.Length % Block != 0 || cipher.Length == 0)
        {
            throw new CryptographicException("The input data is not a complete block.");
        }
        var output = cipher.ToArray();
        for (var at = 0; at < output.Length; at += Block)
        {
            DecryptBlock(output.AsSpan(at, Block));
        }
        int padding = output[^1];
        if (padding is 0 or > Block || output.AsSpan(output.Length - padding).ContainsAnyExcept((byte)padding))
        {
            throw new CryptographicException("Padding is invalid and cannot be removed.");
        }
        return output[..^padding];
    }

    // The state is the block's 16 bytes as four columns of four, column after column.
    private void EncryptBlock(Span<byte> state)
    {
        AddRoundKey(state, 0);
        for (var round = 1; round < Rounds; round++)
        {
            SubstituteAndShift(state, Sbox, 1);
            MixColumns(state);
            AddRoundKey(state, round);
        }
        SubstituteAndShift(state, Sbox, 1);
        AddRoundKey(state, Rounds);
    }

    private void DecryptBlock(Span<byte> state)
    {
        AddRoundKey(state, Rounds);
        for (var round = Rounds - 1; round > 0; round--)
        {
            SubstituteAndShift(state, InverseSbox, 3);
            AddRoundKey(state, round);
            UnmixColumns(state);
        }
        SubstituteAndShift(state, InverseSbox, 3);
        AddRoundKey(state, 0);
    }

    private void AddRoundKey(Span<byte> state, int round)
    {
        var key = roundKeys.AsSpan(round * Block, Block);
        for (var i = 0; i < Block; i++)
        {
            state[i] ^= key[i];
        }
    }

    /// <summary>Each byte through the box, and row r moved r columns to the left (step 1) or to the right (step 3, the inverse).</summary>
    private static void SubstituteAndShift(Span<byte> state, byte[] box, int step)
    {
        Span<byte> old = stackalloc byte[Block];
        state.CopyTo(old);
        for (var column = 0; column < 4; column++)
        {
            for (var row = 0; row < 4; row++)
            {
                state[row + (4 * column)] = box[old[row + (4 * ((column + (step * row)) % 4))]];
            }
        }
    }

    private static void MixColumns(Span<byte> state)
    {
        for (var at = 0; at < Block; at += 4)
        {
            byte a0 = state[at], a1 = state[at + 1], a2 = state[at + 2], a3 = state[at + 3];
            state[at] = (byte)(Times(a0, 2) ^ Times(a1, 3) ^ a2 ^ a3);
            state[at + 1] = (byte)(a0 ^ Times(a1, 2) ^ Times(a2, 3) ^ a3);
            state[at + 2] = (byte)(a0 ^ a1 ^ Times(a2, 2) ^ Times(a3, 3));
            state[at + 3] = (byte)(Times(a0, 3) ^ a1 ^ a2 ^ Times(a3, 2));
        }
    }

    private static void UnmixColumns(Span<byte> state)
    {
        for (var at = 0; at < Block; at += 4)
        {
            byte a0 = state[at], a1 = state[at + 1], a2 = state[at + 2], a3 = state[at + 3];
            state[at] = (byte)(Times(a0, 14) ^ Times(a1, 11) ^ Times(a2, 13) ^ Times(a3, 9));
            state[at + 1] = (byte)(Times(a0, 9) ^ Times(a1, 14) ^ Times(a2, 11) ^ Times(a3, 13));
            state[at + 2] = (byte)(Times(a0, 13) ^ Times(a1, 9) ^ Times(a2, 14) ^ Times(a3, 11));
            state[at + 3] = (byte)(Times(a0, 11) ^ Times(a1, 13) ^ Times(a2, 9) ^ Times(a3, 14));
        }
    }

    /// <summary>The product in GF(2^8) modulo x^8 + x^4 + x^3 + x + 1.</summary>
    private static byte Times(byte a, int b)
    {
        var product = 0;
        var x = (int)a;
        for (; b != 0; b >>= 1)
        {
            if ((b & 1) != 0)
            {
                product ^= x;
            }
            x = (x << 1) ^ ((x & 0x80) != 0 ? 0x11B : 0);
        }
        return (byte)product;
    }

    private static byte RotateLeft(byte value, int by) => (byte)((value << by) | (value >> (8 - by)));
}
