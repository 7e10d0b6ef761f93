/*
 * Turns the JSON text of a settings asset into a typed object, reporting bad content as
 * InvalidDataException that names the asset. Deserialize runs every read through the one shared
 * Options, which CreateOptions builds with the contract resolver and two converters. The
 * serializer calls those converters whenever it meets a colour or an asset reference inside the
 * settings.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvel.Platform.Json;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Assets;

/// <summary>
/// Reads settings assets from JSON: fields as well as properties, comments and trailing commas allowed,
/// asset references written as their GUID text and colours as "#RRGGBB[AA]".
/// </summary>
public static class SettingsJson
{
    /// <summary>
    /// Shared because the serializer caches type contracts in its options. It also locks them on
    /// first use, so converters must be added in CreateOptions.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static T Deserialize<T>(string json, string assetName) where T : class
    {
        try
        {
            // The JSON literal null deserializes to null without an exception, so it is rejected
            // here; the catch below sees only JsonException and lets this one pass.
            return JsonSerializer.Deserialize<T>(json, Options)
                   ?? throw new InvalidDataException($"The settings asset '{assetName}' is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The settings asset '{assetName}' is not valid JSON for {typeof(T).Name}: {e.Message}", e);
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = true,
            // Enums as names come with the settings contracts themselves.
            TypeInfoResolver = JsonContracts.Settings,
        };
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new AssetReferenceConverterFactory());
        return options;
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            Color.FromHex(reader.GetString() ?? throw new JsonException("A colour must be a text like \"#RRGGBB\"."));

        /// <summary>
        /// Alpha is always written, so R 255, G 128, B 0, A 255 gives "#FF8000FF".
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue($"#{value.R:X2}{value.G:X2}{value.B:X2}{value.A:X2}");
    }

    /// <summary>Any AssetReference subclass with a constructor taking the GUID text.</summary>
    private sealed class AssetReferenceConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeof(AssetReference).IsAssignableFrom(typeToConvert);

        /// <summary>
        /// A converter must match the exact type being read, so the generic one is closed over each
        /// reference type.
        /// </summary>
        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class AssetReferenceConverter<T> : JsonConverter<T> where T : AssetReference
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var guid = reader.GetString() ?? "";
            // Creates the requested subclass, not the base, so each subclass needs a public
            // constructor that accepts just the GUID string.
            return (T)(Activator.CreateInstance(typeToConvert, guid)
                       ?? throw new JsonException($"{typeToConvert.Name} cannot be made from a GUID."));
        }

        /// <summary>
        /// Only the GUID is kept; other state in a subclass is not written.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.AssetGuid);
    }
}
