using System.Security.Cryptography;
using System.Text;

namespace Quorvel.Platform.Security;

/// <summary>
/// The engine's string cipher: AES-256 over UTF-8 text, written as Base64. It is deterministic on
/// purpose (the same text always gives the same cipher text), because enciphered keys are looked up
/// again. The key comes from settings at start and is never printed. The cipher is the game's own
/// (<see cref="Aes256Cbc"/>): the same bytes as the system's, without loading OpenSSL for a few texts.
/// </summary>
public sealed class StringEncryption
{
    public const int KeyLength = 32;

    private readonly Aes256Cbc cipher;
    private readonly byte[] iv;

    public StringEncryption(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var bytes = Encoding.UTF8.GetBytes(key);
        if (key.Length != KeyLength || bytes.Length != KeyLength)
            throw new ArgumentException($"The cipher key must be {KeyLength} ASCII characters long.", nameof(key));

        cipher = new Aes256Cbc(bytes);
        // A fixed IV taken from the key keeps the output stable across runs and installations.
        iv = Sha256.HashData(bytes)[..16];
    }

    public string EncryptString(string plainText)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        return Convert.ToBase64String(cipher.EncryptCbc(Encoding.UTF8.GetBytes(plainText), iv));
    }

    /// <summary>Throws <see cref="CryptographicException"/> or <see cref="FormatException"/> for text
    /// that this cipher did not write.</summary>
    public string DecryptString(string cipherText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        return Encoding.UTF8.GetString(cipher.DecryptCbc(Convert.FromBase64String(cipherText), iv));
    }

    /// <summary>Like <see cref="DecryptString"/>, but false for text that does not decipher.</summary>
    public bool TryDecryptString(string cipherText, out string plainText)
    {
        try
        {
            plainText = DecryptString(cipherText);
            return true;
        }
        catch (Exception e) when (e is CryptographicException or FormatException or DecoderFallbackException)
        {
            plainText = "";
            return false;
        }
    }

    public override string ToString() => nameof(StringEncryption);
}
