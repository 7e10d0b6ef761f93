/*
 * Enciphers and deciphers whole byte arrays with AES-256 in CBC mode, and computes SHA-256
 * digests; neither class calls the other. Static constructors compute the lookup tables and round
 * constants before first use, and nothing writes to them afterwards. An Aes256Cbc instance expands
 * its key once at construction and keeps no state between messages, so one instance serves many
 * calls, each bringing its own IV. Both CBC methods work on a private copy, block by block in
 * place, and leave the caller's buffers untouched.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Quorvel.Platform.Security;

/// <summary>
/// AES-256 in CBC mode with PKCS #7 padding, in managed code: what <see cref="StringEncryption"/> needs of it,
/// giving the same bytes as the system's cipher. The system's cipher would load the OpenSSL libraries (about 5 MB
/// resident) for the few preference texts the game enciphers. Not constant-time: it hides stored preferences,
/// with a key that ships with the game, from casual reading.
/// </summary>
internal sealed class Aes256Cbc
{
    public const int KeySize = 32;
    public const int BlockSize = 16;
    /// <summary>
    /// AES fixes 14 rounds for a 256-bit key; the key schedule's length and both block loops follow
    /// from it.
    /// </summary>
    private const int Rounds = 14;

    private static readonly byte[] Sbox = new byte[256];
    private static readonly byte[] InverseSbox = new byte[256];

    /// <summary>
    /// Holds 15 round keys of 16 bytes, 240 in all: one for the initial mix and one for each round.
    /// Only the constructor writes it.
    /// </summary>
    private readonly byte[] roundKeys = new byte[BlockSize * (Rounds + 1)];

    static Aes256Cbc()
    {
        // The S-box from its definition: the multiplicative inverse in GF(2^8), then the affine map.
        byte p = 1, q = 1;
        // Multiplying by 3 steps p through all 255 non-zero bytes while q, divided by 3 each time,
        // stays its inverse. The first pass gives p = 3 and q = 0xF6. The test comes last because
        // p already starts at 1.
        do
        {
            p = (byte)(p ^ (p << 1) ^ ((p & 0x80) != 0 ? 0x1B : 0)); // p * 3
            q ^= (byte)(q << 1);
            q ^= (byte)(q << 2);
            q ^= (byte)(q << 4);
            if ((q & 0x80) != 0) q ^= 0x09; // q / 3
            var s = (byte)(q ^ Rotl(q, 1) ^ Rotl(q, 2) ^ Rotl(q, 3) ^ Rotl(q, 4) ^ 0x63);
            Sbox[p] = s;
        } while (p != 1);
        // Zero has no inverse, so the loop never reaches it; its entry is the affine constant
        // alone.
        Sbox[0] = 0x63;
        for (var i = 0; i < 256; i++) InverseSbox[Sbox[i]] = (byte)i;

        static byte Rotl(byte b, int n) => (byte)((b << n) | (b >> (8 - n)));
    }

    /// <summary>
    /// Expands the key four bytes at a time: each new word is the word 32 bytes back XORed with the
    /// previous word, which is first transformed at every 16-byte boundary. The key itself forms
    /// the first two round keys.
    /// </summary>
    public Aes256Cbc(ReadOnlySpan<byte> key)
    {
        if (key.Length != KeySize) throw new ArgumentException($"An AES-256 key is {KeySize} bytes.", nameof(key));
        key.CopyTo(roundKeys);
        byte rcon = 1;
        Span<byte> t = stackalloc byte[4];
        for (var i = KeySize; i < roundKeys.Length; i += 4)
        {
            roundKeys.AsSpan(i - 4, 4).CopyTo(t);
            // True for i = 32, 64, up to 224, seven times, so rcon runs from 1 to 64. The word is
            // rotated one byte left as it is substituted, hence the saved first byte.
            if (i % KeySize == 0)
            {
                var first = t[0];
                t[0] = (byte)(Sbox[t[1]] ^ rcon);
                t[1] = Sbox[t[2]];
                t[2] = Sbox[t[3]];
                t[3] = Sbox[first];
                rcon = Times2(rcon);
            }
            else if (i % KeySize == 16)
            {
                for (var k = 0; k < 4; k++) t[k] = Sbox[t[k]];
            }
            for (var k = 0; k < 4; k++) roundKeys[i + k] = (byte)(roundKeys[i - KeySize + k] ^ t[k]);
        }
    }

    public byte[] EncryptCbc(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> iv)
    {
        CheckIv(iv);
        // Padding is always added, from 1 to 16 bytes, so that decryption can tell it from data: 5
        // bytes get 11 more, while 16 bytes get a whole extra block and become 32.
        var pad = BlockSize - plain.Length % BlockSize;
        var output = new byte[plain.Length + pad];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)pad);
        Span<byte> chain = stackalloc byte[BlockSize];
        iv.CopyTo(chain);
        for (var at = 0; at < output.Length; at += BlockSize)
        {
            var block = output.AsSpan(at, BlockSize);
            for (var k = 0; k < BlockSize; k++) block[k] ^= chain[k];
            EncryptBlock(block);
            // The next block is XORed with this enciphered one; the IV plays that part for the
            // first block.
            block.CopyTo(chain);
        }
        return output;
    }

    /// <summary>Throws <see cref="CryptographicException"/> for a length that is not whole blocks or a bad padding.</summary>
    public byte[] DecryptCbc(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> iv)
    {
        CheckIv(iv);
        if (cipher.Length == 0 || cipher.Length % BlockSize != 0)
            throw new CryptographicException("The cipher text is not a whole number of blocks.");
        var output = cipher.ToArray();
        Span<byte> chain = stackalloc byte[BlockSize];
        Span<byte> next = stackalloc byte[BlockSize];
        iv.CopyTo(chain);
        for (var at = 0; at < output.Length; at += BlockSize)
        {
            var block = output.AsSpan(at, BlockSize);
            // Decryption overwrites the block in place, so its cipher text is saved first: the
            // next block needs it as its chain value.
            block.CopyTo(next);
            DecryptBlock(block);
            for (var k = 0; k < BlockSize; k++) block[k] ^= chain[k];
            next.CopyTo(chain);
        }
        var pad = output[^1];
        // The range check comes before the loop so that output[^k] stays within the last block. A
        // message that was only padding yields an empty array.
        var bad = pad is 0 or > BlockSize;
        for (var k = 1; !bad && k <= pad; k++) bad = output[^k] != pad;
        if (bad) throw new CryptographicException("Padding is invalid and cannot be removed.");
        return output[..^pad];
    }

    private void EncryptBlock(Span<byte> s)
    {
        AddRoundKey(s, 0);
        for (var round = 1; round <= Rounds; round++)
        {
            for (var k = 0; k < BlockSize; k++) s[k] = Sbox[s[k]];
            ShiftRows(s);
            // The last round has no column mix, which is why DecryptBlock starts with the key and
            // no inverse mix.
            if (round < Rounds) MixColumns(s);
            AddRoundKey(s, round);
        }
    }

    private void DecryptBlock(Span<byte> s)
    {
        AddRoundKey(s, Rounds);
        for (var round = Rounds - 1; round >= 0; round--)
        {
            InverseShiftRows(s);
            for (var k = 0; k < BlockSize; k++) s[k] = InverseSbox[s[k]];
            AddRoundKey(s, round);
            // Round 0 skips the inverse mix because encryption mixes no columns between key 0 and
            // its first substitution.
            if (round > 0) InverseMixColumns(s);
        }
    }

    private void AddRoundKey(Span<byte> s, int round)
    {
        var key = roundKeys.AsSpan(round * BlockSize, BlockSize);
        for (var k = 0; k < BlockSize; k++) s[k] ^= key[k];
    }

    // The state is column by column: byte r + 4c is row r of column c.
    private static void ShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[5], s[9], s[13], s[1]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[15], s[3], s[7], s[11]);
    }

    private static void InverseShiftRows(Span<byte> s)
    {
        (s[1], s[5], s[9], s[13]) = (s[13], s[1], s[5], s[9]);
        (s[2], s[6], s[10], s[14]) = (s[10], s[14], s[2], s[6]);
        (s[3], s[7], s[11], s[15]) = (s[7], s[11], s[15], s[3]);
    }

    private static void MixColumns(Span<byte> s)
    {
        for (var c = 0; c < BlockSize; c += 4)
        {
            // The copies are needed because s is overwritten as the column is worked out. The
            // first result comes to 2·a0 ^ 3·a1 ^ a2 ^ a3.
            byte a0 = s[c], a1 = s[c + 1], a2 = s[c + 2], a3 = s[c + 3];
            var all = (byte)(a0 ^ a1 ^ a2 ^ a3);
            s[c] ^= (byte)(all ^ Times2((byte)(a0 ^ a1)));
            s[c + 1] ^= (byte)(all ^ Times2((byte)(a1 ^ a2)));
            s[c + 2] ^= (byte)(all ^ Times2((byte)(a2 ^ a3)));
            s[c + 3] ^= (byte)(all ^ Times2((byte)(a3 ^ a0)));
        }
    }

    private static void InverseMixColumns(Span<byte> s)
    {
        // Multiplying by (04 x^2 + 05) first turns the inverse into the forward mix.
        for (var c = 0; c < BlockSize; c += 4)
        {
            var u = Times2(Times2((byte)(s[c] ^ s[c + 2])));
            var v = Times2(Times2((byte)(s[c + 1] ^ s[c + 3])));
            s[c] ^= u;
            s[c + 1] ^= v;
            s[c + 2] ^= u;
            s[c + 3] ^= v;
        }
        MixColumns(s);
    }

    /// <summary>
    /// Doubles in GF(2^8): the bit shifted out is folded back as 0x1B, so 0x80 becomes 0x1B.
    /// </summary>
    private static byte Times2(byte b) => (byte)((b << 1) ^ ((b & 0x80) != 0 ? 0x1B : 0));

    private static void CheckIv(ReadOnlySpan<byte> iv)
    {
        if (iv.Length != BlockSize) throw new ArgumentException($"The IV is {BlockSize} bytes.", nameof(iv));
    }
}

/// <summary>SHA-256 in managed code, for the cipher's IV (see <see cref="Aes256Cbc"/> for why not the system's).</summary>
internal static class Sha256
{
    private static readonly uint[] K = new uint[64];
    private static readonly uint[] Initial = new uint[8];

    static Sha256()
    {
        // The constants from their definition: the fractions of the cube roots (and square roots) of the first primes.
        var n = 0;
        // Trial division finds the first 64 primes; the first eight, 2 to 19, also seed the
        // initial hash state.
        for (var candidate = 2; n < 64; candidate++)
        {
            var prime = true;
            for (var d = 2; d * d <= candidate && prime; d++) prime = candidate % d != 0;
            if (!prime) continue;
            if (n < 8) Initial[n] = Fraction(Math.Sqrt(candidate));
            K[n++] = Fraction(Math.Cbrt(candidate));
        }

        // Keeps the first 32 bits of the fraction: the square root of 2 gives 0x6A09E667.
        static uint Fraction(double root) => (uint)((root - Math.Floor(root)) * 4294967296.0);
    }

    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        Span<uint> h = stackalloc uint[8];
        Initial.CopyTo(h);
        // Nine bytes are the least the padding needs: the 0x80 marker and the 8-byte bit length.
        // So 55 bytes of data fit one 64-byte block, but 56 take two.
        var total = data.Length + 9;
        var padded = new byte[(total + 63) / 64 * 64];
        data.CopyTo(padded);
        padded[data.Length] = 0x80;
        BinaryPrimitives.WriteUInt64BigEndian(padded.AsSpan(padded.Length - 8), (ulong)data.Length * 8);
        Span<uint> w = stackalloc uint[64];
        for (var at = 0; at < padded.Length; at += 64)
        {
            for (var i = 0; i < 16; i++) w[i] = BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(at + 4 * i, 4));
            // Stretches the block's 16 words to 64. These sums, like those in the rounds below,
            // rely on uint addition wrapping at 2^32.
            for (var i = 16; i < 64; i++)
            {
                var s0 = uint.RotateRight(w[i - 15], 7) ^ uint.RotateRight(w[i - 15], 18) ^ (w[i - 15] >> 3);
                var s1 = uint.RotateRight(w[i - 2], 17) ^ uint.RotateRight(w[i - 2], 19) ^ (w[i - 2] >> 10);
                w[i] = w[i - 16] + s0 + w[i - 7] + s1;
            }
            uint a = h[0], b = h[1], c = h[2], d = h[3], e = h[4], f = h[5], g = h[6], hh = h[7];
            for (var i = 0; i < 64; i++)
            {
                var t1 = hh + (uint.RotateRight(e, 6) ^ uint.RotateRight(e, 11) ^ uint.RotateRight(e, 25)) + ((e & f) ^ (~e & g)) + K[i] + w[i];
                var t2 = (uint.RotateRight(a, 2) ^ uint.RotateRight(a, 13) ^ uint.RotateRight(a, 22)) + ((a & b) ^ (a & c) ^ (b & c));
                (hh, g, f, e, d, c, b, a) = (g, f, e, d + t1, c, b, a, t1 + t2);
            }
            // Adding the state from before the block carries the result of all earlier blocks into
            // the next.
            h[0] += a; h[1] += b; h[2] += c; h[3] += d; h[4] += e; h[5] += f; h[6] += g; h[7] += hh;
        }
        var digest = new byte[32];
        for (var i = 0; i < 8; i++) BinaryPrimitives.WriteUInt32BigEndian(digest.AsSpan(4 * i), h[i]);
        return digest;
    }
}
