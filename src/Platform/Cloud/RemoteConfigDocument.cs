/*
 * Turns remote-configuration JSON into one RemoteConfiguration per config type and back again.
 * RemoteConfigClient runs server answers, the local document and its cache through Parse, and
 * writes the cache with ToJson, so what ToJson emits must stay readable by Parse. Instances come
 * only from Parse, after the whole text has passed its checks; one bad config refuses the entire
 * document.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Platform.Json;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// The JSON document a remote-configuration server answers with, and the form the client caches:
/// <code>
/// { "environmentId": "...", "assignmentId": "...",
///   "configs": { "settings": { "Economy.RewardForSlime": 3, "ZZExperiment.Map": "B" } } }
/// </code>
/// Both ids may be left out. Anything else is refused with <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class RemoteConfigDocument
{
    private RemoteConfigDocument(string environmentId, string assignmentId, IReadOnlyDictionary<string, RemoteConfiguration> configs)
    {
        EnvironmentId = environmentId;
        AssignmentId = assignmentId;
        Configs = configs;
    }

    public string EnvironmentId { get; }
    public string AssignmentId { get; }
    public IReadOnlyDictionary<string, RemoteConfiguration> Configs { get; }

    /// <param name="fallbackEnvironmentId">Used when the document names no environment.</param>
    public static RemoteConfigDocument Parse(string json, string fallbackEnvironmentId)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // LoadCache catches InvalidDataException but not JsonException, so without this
            // translation a damaged cache would make the client's constructor throw.
            throw new InvalidDataException($"The remote configuration is not valid JSON: {e.Message}", e);
        }
        // Disposal invalidates the document's elements; the values outlive it because
        // RemoteConfiguration clones each one.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("The remote configuration must be a JSON object.");
            // Only a missing or null id takes the fallback; an empty text in the document is kept.
            var environmentId = OptionalText(root, "environmentId") ?? fallbackEnvironmentId;
            var assignmentId = OptionalText(root, "assignmentId") ?? "";
            if (!root.TryGetProperty("configs", out var configs) || configs.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("The remote configuration has no \"configs\" object.");

            var byType = new Dictionary<string, RemoteConfiguration>(StringComparer.Ordinal);
            foreach (var config in configs.EnumerateObject())
            {
                if (config.Value.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"The remote configuration's config \"{config.Name}\" is not a JSON object.");
                // A repeated config name replaces the earlier config whole, without merging:
                // "settings" with {"a":1} and then {"b":2} leaves only b. The lazy Select is
                // consumed inside the constructor, while the document is still open.
                byType[config.Name] = new RemoteConfiguration(config.Name, environmentId, assignmentId,
                    config.Value.EnumerateObject().Select(p => new KeyValuePair<string, JsonElement>(p.Name, p.Value)));
            }
            return new RemoteConfigDocument(environmentId, assignmentId, byType);
        }
    }

    public string ToJson()
    {
        var configs = new JsonObject();
        foreach (var (type, config) in Configs)
        {
            var values = new JsonObject();
            // Going through the raw text keeps a number as it was written, such as 1.0, and a JSON
            // null stays a key with a null value.
            foreach (var (key, value) in config.Members) values[key] = JsonNode.Parse(value.GetRawText());
            configs[type] = values;
        }
        return new JsonObject
        {
            ["environmentId"] = EnvironmentId,
            ["assignmentId"] = AssignmentId,
            ["configs"] = configs,
        }.ToJsonString(JsonContracts.Records.NewOptions(writeIndented: true));
    }

    private static string? OptionalText(JsonElement root, string name)
    {
        // Missing and null both give null, which lets Parse apply its fallback; a number such as 5
        // is refused, not converted.
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new InvalidDataException($"The remote configuration's \"{name}\" must be a text.");
    }
}
