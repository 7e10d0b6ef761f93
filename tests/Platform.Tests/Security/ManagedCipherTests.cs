/*
 * Holds the Aes256Cbc, Sha256 and StringEncryption classes to published vectors and to the .NET
 * cipher and hash. SystemCipher and TrySystemDecrypt do the work of StringEncryption a second time
 * with the system Aes, using the same key text and the IV from Iv, so equal Base64 means that key,
 * IV, chaining and padding agree. The refusal tests then check that bad input comes back as false
 * with an empty text, and that the two sides refuse the same altered bytes.
 */
using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Security;

namespace Quorvel.Platform.Tests.Security;

public class ManagedCipherTests
{
    /// <summary>
    /// Has to be 32 ASCII characters: the helpers use its UTF-8 bytes directly as an AES-256 key,
    /// and Aes.Key throws on a length that is no legal key size.
    /// </summary>
    private const string Key = "0123456789abcdefghijklmnopqrstuv";

    [Fact]
    public void The_block_cipher_and_the_hash_give_the_published_answers()
    {
        // AES-256 example vector of the standard: key 00..1f, block 00112233..ff.
        var key = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
        var block = Convert.FromHexString("00112233445566778899aabbccddeeff");
        // CBC XORs the first block with the IV, and zero bytes change nothing, so the first 16
        // bytes out are the bare AES result that the vector gives. The slice drops what follows
        // that block.
        var cipher = new Aes256Cbc(key).EncryptCbc(block, new byte[16]);
        Assert.Equal("8EA2B7CA516745BFEAFC49904B496089", Convert.ToHexString(cipher[..16]));

        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Convert.ToHexString(Sha256.HashData("abc"u8)));
    }

    // Lengths around the block and padding edges, and text that is not ASCII.
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("fifteen chars!!")]
    [InlineData("sixteen chars!!!")]
    [InlineData("seventeen chars!!")]
    [InlineData("coins=42;hat=cat;glasses=star;suit=space;weapon=hammer")]
    [InlineData("مرحبا — 1 2 3 ✓")]
    public void Texts_encipher_to_the_same_bytes_as_the_system_cipher_and_back(string text)
    {
        var ours = new StringEncryption(Key);
        var expected = SystemCipher(text);
        Assert.Equal(expected, ours.EncryptString(text));
        // Deciphers the system's output, not our own, so that a mistake made alike in both
        // directions can't cancel out.
        Assert.Equal(text, ours.DecryptString(expected));
    }

    [Theory]
    [InlineData(0, 64)]
    [InlineData(55, 56)]
    [InlineData(63, 65)]
    [InlineData(1000, 1001)]
    public void The_hash_matches_the_system_hash_across_padding_lengths(int from, int to)
    {
        for (var n = from; n <= to; n++)
        {
            // The cast keeps the low eight bits, so the pattern wraps: i = 37 gives 262, stored as
            // 6.
            var data = Enumerable.Range(0, n).Select(i => (byte)(i * 7 + 3)).ToArray();
            Assert.Equal(SHA256.HashData(data), Sha256.HashData(data));
        }
    }

    [Theory]
    [InlineData("")]                          // no block at all
    [InlineData("AAAAAAAAAAAAAAAAAAAA")]      // 15 bytes: not whole blocks
    [InlineData("not base64 at all")]
    public void Text_it_did_not_write_is_refused(string cipherText)
    {
        var ours = new StringEncryption(Key);
        Assert.False(ours.TryDecryptString(cipherText, out var plain));
        Assert.Equal("", plain);
    }

    [Fact]
    public void A_changed_last_block_is_refused_as_the_system_cipher_refuses_it()
    {
        var ours = new StringEncryption(Key);
        var bytes = Convert.FromBase64String(ours.EncryptString("the child's coins"));
        // Flip 0 leaves the bytes as they were and so covers the accepted case.
        for (var flip = 0; flip < 256; flip++)
        {
            var changed = (byte[])bytes.Clone();
            // A change in the last cipher block scrambles the whole last plain block, so its
            // padding is valid only by chance. That is why the system's verdict is the expected
            // value, not a plain false.
            changed[^1] ^= (byte)flip;
            var text = Convert.ToBase64String(changed);
            var system = TrySystemDecrypt(changed, out var systemPlain);
            Assert.Equal(system, ours.TryDecryptString(text, out var plain));
            if (system) Assert.Equal(systemPlain, plain);
        }
    }

    /// <summary>
    /// The first 16 of the 32 hash bytes. It uses the system hash, so an error in Sha256 can't hide
    /// in the expected values.
    /// </summary>
    private static byte[] Iv() => SHA256.HashData(Encoding.UTF8.GetBytes(Key))[..16];

    private static string SystemCipher(string text)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Iv()));
    }

    private static bool TrySystemDecrypt(byte[] cipher, out string plain)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        try
        {
            plain = Encoding.UTF8.GetString(aes.DecryptCbc(cipher, Iv()));
            return true;
        }
        catch (CryptographicException)
        {
            plain = "";
            return false;
        }
    }
}
