/*
 * Tests AesEncryption against the platform's own AES, and AppConfiguration against settings files
 * written into a temporary data folder. The two meet where a component without settings of its own
 * takes key and vector from the running configuration. Configuration is layered: shipped values,
 * then settings.json in the data folder, then environment variables. The loaded configuration and
 * the environment are shared by the whole process, so the constructor and Dispose both clear them
 * around every test.
 */
using System.Security.Cryptography;
using Eightfold.Other.Services.Encryption;
using Eightfold.Other.Settings;

namespace Eightfold.Game.Tests.Data;

/// <summary>The text encryption utility and the configuration it takes its key and vector from.</summary>
[Collection(GameCollection.Name)]
public sealed class EncryptionAndSettingsTests : IDisposable
{
    /// <summary>
    /// These are 32 ASCII characters, hence 32 bytes in UTF-8 and an AES-256 key; the prefixes of
    /// 16 and 24 characters used below give AES-128 and AES-192. The vector has 16 characters to
    /// match the AES block size.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";
    private const string Vector = "fedcba9876543210";
    /// <summary>
    /// The double underscore stands for the step from section to key, so this variable overrides
    /// ENCRYPTION_KEY in the Encryption section.
    /// </summary>
    private const string KeyVariable = "EIGHTFOLD_Encryption__ENCRYPTION_KEY";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a data
    /// folder or a log.
    /// </summary>
    private readonly DataWorld _data = new();

    public EncryptionAndSettingsTests()
    {
        AppConfiguration.Reset();
        Environment.SetEnvironmentVariable(KeyVariable, null);
        _data.StartWorld();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(KeyVariable, null);
        AppConfiguration.Reset();
        _data.Dispose();
    }

    private static AesEncryption Cipher(string key = Key, string vector = Vector)
    {
        var cipher = new GameObject("crypto").AddComponent<AesEncryption>();
        // Settings given here keep the component away from the process-wide configuration, so
        // cipher tests do not depend on files or variables.
        cipher.settings = new EncryptionSettings { ENCRYPTION_KEY = key, INITIALIZATION_VECTOR = vector };
        return cipher;
    }

    [Theory]
    [InlineData("")]
    [InlineData("Secret message")]
    [InlineData("Grüße, 8×8 поле 🎲")]
    public void Decrypting_an_encrypted_text_gives_it_back(string text)
    {
        foreach (var key in new[] { Key[..16], Key[..24], Key })
        {
            var cipher = Cipher(key);
            var encrypted = cipher.Encrypt(text);
            // Decoding ignores white space, so only encoding again and comparing shows that the
            // text has no line breaks or other extras.
            Assert.Equal(encrypted, Convert.ToBase64String(Convert.FromBase64String(encrypted)));
            Assert.Equal(text, cipher.Decrypt(encrypted));
        }
    }

    [Fact]
    public void Encryption_is_plain_aes_cbc_with_pkcs7_over_utf8()
    {
        using var aes = Aes.Create();
        aes.Key = System.Text.Encoding.UTF8.GetBytes(Key);
        // With key and vector both fixed the cipher text is the same on every run, which allows an
        // exact comparison.
        var expected = aes.EncryptCbc(System.Text.Encoding.UTF8.GetBytes("Grüße"), System.Text.Encoding.UTF8.GetBytes(Vector), PaddingMode.PKCS7);
        Assert.Equal(Convert.ToBase64String(expected), Cipher().Encrypt("Grüße"));
    }

    [Fact]
    public void Bad_keys_and_bad_cipher_text_reach_the_caller()
    {
        var encrypted = Cipher().Encrypt("Secret message");

        Assert.Throws<FormatException>(() => Cipher().Decrypt("not base64 at all!"));
        // A wrong key is noticed only through invalid padding, which a wrongly decrypted block can
        // match by chance. The inputs are fixed, so the outcome is too, but another key or message
        // here needs checking again.
        Assert.Throws<CryptographicException>(() => Cipher("ffffffffffffffffffffffffffffffff").Decrypt(encrypted));
        // Fifteen bytes is no AES key size, and the five-byte vector below does not fill a block.
        Assert.Throws<CryptographicException>(() => Cipher(Key[..15]).Encrypt("x"));
        Assert.Throws<CryptographicException>(() => Cipher(Key, "short").Encrypt("x"));
        Assert.Throws<CryptographicException>(() => Cipher("").Encrypt("x"));
    }

    [Fact]
    public void The_self_test_logs_the_cipher_text_and_the_message()
    {
        Cipher().ExampleUsage();
        var lines = _data.log.Messages(LogLevel.Info).ToList();
        // The count covers the whole captured log, so another info message written since the world
        // started would break it.
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Encrypted: ", lines[0]);
        Assert.Equal("Decrypted: Secret message", lines[1]);
    }

    [Fact]
    public void Settings_come_from_the_shipped_file_then_the_data_folder_then_the_environment()
    {
        var shipped = AppConfiguration.Load(_data.dataPath).Encryption;
        Assert.Equal(("", ""), (shipped.ENCRYPTION_KEY, shipped.INITIALIZATION_VECTOR)); // no key is built in

        // The second name is in lower case on purpose: keys are matched without regard to case.
        File.WriteAllText(Path.Combine(_data.dataPath, "settings.json"),
            $"{{\"Encryption\":{{\"ENCRYPTION_KEY\":\"{Key[..16]}\",\"initialization_vector\":\"{Vector}\"}}}}");
        Assert.Equal((Key[..16], Vector), Read());

        Environment.SetEnvironmentVariable(KeyVariable, Key);
        // Only the key changes, since layers are merged value by value: the variable supplies the
        // 32-character key while the vector still comes from the file.
        Assert.Equal((Key, Vector), Read());

        // The component reads the running game's configuration when it is given none.
        AppConfiguration.Reset();
        var cipher = new GameObject("crypto").AddComponent<AesEncryption>();
        // The explicit cipher can read the text only if the other one found the same key in the
        // environment and the same vector in the file.
        Assert.Equal("Secret message", Cipher().Decrypt(cipher.Encrypt("Secret message")));

        (string, string) Read()
        {
            var e = AppConfiguration.Load(_data.dataPath).Encryption;
            return (e.ENCRYPTION_KEY, e.INITIALIZATION_VECTOR);
        }
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_and_left_alone()
    {
        var path = Path.Combine(_data.dataPath, "settings.json");
        // The JSON breaks off in mid-object, so the file cannot be parsed, yet the environment
        // layer must still apply.
        File.WriteAllText(path, "{\"Encryption\":{\"ENCRYPTION_KEY\":");
        Environment.SetEnvironmentVariable(KeyVariable, Key);

        var settings = AppConfiguration.Load(_data.dataPath);

        Assert.Equal(Key, settings.Encryption.ENCRYPTION_KEY);
        var error = Assert.Single(_data.log.Messages(LogLevel.Error));
        Assert.Contains(path, error);
        Assert.Equal("{\"Encryption\":{\"ENCRYPTION_KEY\":", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("\"BannerFillRate\": \"lots\"", "Advertising:BannerFillRate")]
    [InlineData("\"BannerFillRate\": 7", "Advertising:BannerFillRate")]
    [InlineData("\"BannerFillRate\": \"NaN\"", "Advertising:BannerFillRate")]
    [InlineData("\"BannerFillRate\": \"1e999\"", "Advertising:BannerFillRate")]
    [InlineData("\"RewardedWatchSeconds\": -3", "Advertising:RewardedWatchSeconds")]
    [InlineData("\"RewardedWatchSeconds\": 100000", "Advertising:RewardedWatchSeconds")]
    [InlineData("\"InterstitialLatencySeconds\": \"Infinity\"", "Advertising:InterstitialLatencySeconds")]
    public void A_wrongly_typed_setting_is_reported_with_its_key_and_the_rest_of_the_file_applies(string bad, string key)
    {
        // Valid settings stand beside the bad one and in other sections, to show that only the bad
        // value is dropped.
        File.WriteAllText(Path.Combine(_data.dataPath, "settings.json"),
            "{\"Advertising\": {" + bad + ", \"RewardedFillRate\": 0.25}, \"Analytics\": {\"FlushSeconds\": 2}, \"Encryption\": {\"ENCRYPTION_KEY\": \"k\"}}");

        var settings = AppConfiguration.Load(_data.dataPath);

        // A folder that does not exist adds nothing, which leaves the shipped values as the
        // baseline.
        var shipped = AppConfiguration.Load(Path.Combine(_data.dataPath, "none"));
        var error = Assert.Single(_data.log.Messages(LogLevel.Error));
        Assert.StartsWith($"Setting '{key}' = ", error);
        // One of the three was bad and the other two were not in the file, so all three must equal
        // the shipped values.
        Assert.Equal((shipped.Advertising.BannerFillRate, shipped.Advertising.RewardedWatchSeconds, shipped.Advertising.InterstitialLatencySeconds),
            (settings.Advertising.BannerFillRate, settings.Advertising.RewardedWatchSeconds, settings.Advertising.InterstitialLatencySeconds));
        Assert.Equal(0.25, settings.Advertising.RewardedFillRate);
        Assert.Equal(2f, settings.Analytics.FlushSeconds);
        Assert.Equal("k", settings.Encryption.ENCRYPTION_KEY);
        Assert.Equal(shipped.Analytics.ApiKey, settings.Analytics.ApiKey);
    }

    [Fact]
    public void Current_follows_the_running_data_folder_and_pinned_settings_win()
    {
        File.WriteAllText(Path.Combine(_data.dataPath, "settings.json"), "{\"Encryption\":{\"ENCRYPTION_KEY\":\"first\"}}");
        Assert.Equal("first", AppConfiguration.Current.Encryption.ENCRYPTION_KEY);

        using var other = new DataWorld();
        other.StartWorld();
        // No reset is needed here: starting another world changes the running folder, and that one
        // has no settings file.
        Assert.Equal("", AppConfiguration.Current.Encryption.ENCRYPTION_KEY);

        var pinned = new GameSettings { Encryption = { ENCRYPTION_KEY = "pinned" } };
        AppConfiguration.Use(pinned);
        Assert.Same(pinned, AppConfiguration.Current);
        AppConfiguration.Reset();
        // Dropping the pinned settings leads back to the second world's folder, not to the one
        // holding "first", because the second world is still running.
        Assert.Equal("", AppConfiguration.Current.Encryption.ENCRYPTION_KEY);
    }

    [Fact]
    public void Settings_read_ahead_on_another_thread_are_what_the_first_read_of_their_folder_gets()
    {
        File.WriteAllText(Path.Combine(_data.dataPath, "settings.json"), "{\"Encryption\":{\"ENCRYPTION_KEY\":\"ahead\"}}");
        // ReadAhead only hands back the delegate that does the reading; the folder is fixed here,
        // and the file is read when the thread calls it.
        var readAhead = AppConfiguration.ReadAhead(_data.dataPath);
        var thread = new Thread(() => readAhead());
        thread.Start();
        // The read must be over before the file is rewritten, otherwise "ahead" might never be
        // seen.
        thread.Join();
        File.WriteAllText(Path.Combine(_data.dataPath, "settings.json"), "{\"Encryption\":{\"ENCRYPTION_KEY\":\"later\"}}");
        Assert.Equal("ahead", AppConfiguration.Current.Encryption.ENCRYPTION_KEY);

        // Read ahead for another folder, it is not taken: the running folder is read as it is.
        AppConfiguration.Reset();
        AppConfiguration.ReadAhead(Path.Combine(_data.dataPath, "elsewhere"))();
        Assert.Equal("later", AppConfiguration.Current.Encryption.ENCRYPTION_KEY);
    }
}
