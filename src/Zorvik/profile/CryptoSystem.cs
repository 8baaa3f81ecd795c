using System.Security.Cryptography;
using System.Text;

namespace Zorvik;

/// <summary>
/// The cipher of the profile file: AES-256 in ECB mode with PKCS#7 padding over the UTF-16LE bytes of the text,
/// carried as Base64. The mode and layers are fixed by the files already written. A new cipher serves each call.
/// </summary>
public class CryptoSystem : Singleton<CryptoSystem>
{
    /// <summary>The key text; its UTF-8 bytes are the AES key and must number exactly 32.</summary>
    public string m_keyLocal = ProfileKeySetting.Resolve();

    public static string KeyLocal => Instance.m_keyLocal;

    public static Aes CreateAes() => CreateAesWithKey(KeyLocal);

    public static Aes CreateAesWithKey(string p_key)
    {
        ArgumentException.ThrowIfNullOrEmpty(p_key);
        var key = Encoding.UTF8.GetBytes(p_key);
        try
        {
            if (key.Length != ProfileKeySetting.KeyByteCount)
            {
                throw new ArgumentException($"The profile key must encode to exactly {ProfileKeySetting.KeyByteCount} bytes in UTF-8.", nameof(p_key));
            }

            var aes = Aes.Create();
            aes.KeySize = 256;
            aes.Mode = CipherMode.ECB;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = key;
            return aes;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    public static string Encryption(string p_text) => Convert.ToBase64String(EncryptionBytes(Encoding.Unicode.GetBytes(p_text)));

    public static byte[] EncryptionBytes(byte[] p_input)
    {
        using var aes = CreateAes();
        return aes.EncryptEcb(p_input, PaddingMode.PKCS7);
    }

    public static string EncryptionWithKey(string p_text, string p_key)
    {
        using var aes = CreateAesWithKey(p_key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.Unicode.GetBytes(p_text), PaddingMode.PKCS7));
    }

    /// <summary>The text of <paramref name="cypherText"/>; a format error when it is not Base64, a cryptographic one for another key or damage.</summary>
    public static string Decryption(string cypherText) => Encoding.Unicode.GetString(DecryptionBytes(Convert.FromBase64String(cypherText)));

    public static byte[] DecryptionBytes(byte[] p_input)
    {
        using var aes = CreateAes();
        return aes.DecryptEcb(p_input, PaddingMode.PKCS7);
    }
}
