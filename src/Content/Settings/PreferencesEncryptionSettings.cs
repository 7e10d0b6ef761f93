using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Security;
using Quorvel.Platform.Json;

namespace Quorvel.Content.Settings;

/// <summary>
/// The cipher key of the encrypted preferences, read once at start from the settings file shipped in
/// this assembly. Every stored encrypted entry depends on this exact key; it is never printed.
/// </summary>
public sealed class PreferencesEncryptionSettings
{
    private const string ResourceName = "Quorvel.Content.Settings.preferences-encryption.json";

    [JsonPropertyName("cipherKey")]
    public string CipherKey { get; init; } = "";

    public static PreferencesEncryptionSettings Load()
    {
        using var stream = typeof(PreferencesEncryptionSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The settings file '{ResourceName}' is missing from the content.");
        var settings = JsonSerializer.Deserialize<PreferencesEncryptionSettings>(stream, JsonContracts.Records.Options)
            ?? throw new InvalidOperationException($"The settings file '{ResourceName}' is empty.");
        if (settings.CipherKey.Length != StringEncryption.KeyLength)
            throw new InvalidOperationException($"The settings file '{ResourceName}' has no cipher key of {StringEncryption.KeyLength} characters.");
        return settings;
    }

    public StringEncryption CreateEncryption() => new(CipherKey);

    public override string ToString() => nameof(PreferencesEncryptionSettings);
}
