using System.Security.Cryptography;
using System.Text;
using Eightfold.Other.Settings;

namespace Eightfold.Other.Services.Encryption;

/// <summary>
/// Encrypts texts with AES (block chaining, PKCS#7 padding) into Base64 and back. The key and the
/// vector are the UTF-8 bytes of the settings ENCRYPTION_KEY (16, 24 or 32 bytes) and
/// INITIALIZATION_VECTOR (16 bytes); every error (a key of a wrong length, text that is not Base64,
/// a wrong key) reaches the caller. Stand-alone: the player's data is not encrypted.
/// </summary>
public sealed class AesEncryption : ScriptBehaviour
{
    /// <summary>Key and vector to use; the game's configuration when not set.</summary>
    public EncryptionSettings? settings;

    private EncryptionSettings Settings => settings ?? AppConfiguration.Current.Encryption;

    public string Encrypt(string plainText)
    {
        using var aes = CreateCipher();
        using var encryptor = aes.CreateEncryptor(aes.Key, aes.IV);
        using var buffer = new MemoryStream();
        using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write))
        using (var writer = new StreamWriter(crypto, new UTF8Encoding(false)))
        {
            writer.Write(plainText);
        }
        return Convert.ToBase64String(buffer.ToArray());
    }

    public string Decrypt(string cipherText)
    {
        var bytes = Convert.FromBase64String(cipherText);
        using var aes = CreateCipher();
        using var decryptor = aes.CreateDecryptor(aes.Key, aes.IV);
        using var buffer = new MemoryStream(bytes);
        using var crypto = new CryptoStream(buffer, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Self-test: encrypts a known text, logs it, decrypts it and logs the result.</summary>
    public void ExampleUsage()
    {
        var encrypted = Encrypt("Secret message");
        Debug.Log("Encrypted: " + encrypted);
        Debug.Log("Decrypted: " + Decrypt(encrypted));
    }

    private Aes CreateCipher()
    {
        var current = Settings;
        var aes = Aes.Create();
        try
        {
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = Encoding.UTF8.GetBytes(current.ENCRYPTION_KEY);
            aes.IV = Encoding.UTF8.GetBytes(current.INITIALIZATION_VECTOR);
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }
}
