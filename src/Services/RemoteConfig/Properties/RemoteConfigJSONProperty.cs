using System.Text.Json;
using Quorvel.Platform.Cloud;
using Quorvel.Platform.Json;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>
/// An object sent as JSON (its public fields and properties by name). Objects compare by reference, so
/// every reload that finds a value counts as a change.
/// </summary>
public sealed class RemoteConfigJSONProperty<T> : RemoteConfigProperty<T> where T : class
{
    private static readonly JsonSerializerOptions Options = JsonContracts.Records.Options;

    public RemoteConfigJSONProperty(string configKeyName, T defaultValue) : base(configKeyName, defaultValue) =>
        RemoteConfigRegistry.Instance.Add(this);

    protected override T LoadValueFromConfig(RemoteConfiguration config)
    {
        var text = config.GetString(ConfigKeyName, "");
        if (text.Length == 0) return defaultValue;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options)
                ?? throw new JsonException($"The JSON text of '{ConfigKeyName}' is null.");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            ReportMalformedValue(config, e, text);
            return defaultValue;
        }
    }

    protected override string ValueText(T value) => value.ToString() ?? "";
}
