using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Json;

/// <summary>
/// The JSON contracts of the game's records, made at compile time: the shipped game is compiled ahead to native
/// code and cannot make readers by reflection. Each assembly adds the contexts of its own types when it is loaded
/// (a module initializer), one list per way of writing: <see cref="Settings"/> for settings assets (enums as
/// their names) and <see cref="Records"/> for stored state and messages (enums as numbers). A type no context
/// knows fails with an error naming it, the same in tests as in the game.
/// </summary>
public sealed class JsonContracts : IJsonTypeInfoResolver
{
    /// <summary>Settings assets: fields and properties, enums written as their names.</summary>
    public static JsonContracts Settings { get; } = new("settings", PlatformSettingsJson.Default);

    /// <summary>Stored state, remote messages and the like: fields and properties, enums as numbers.</summary>
    public static JsonContracts Records { get; } = new("records", PlatformRecordsJson.Default);

    private readonly string name;
    private readonly object gate = new();
    private IJsonTypeInfoResolver[] contexts;

    private JsonContracts(string name, IJsonTypeInfoResolver platform)
    {
        this.name = name;
        contexts = [platform];
        Options = NewOptions();
    }

    /// <summary>Compact options through these contracts, shared so each record's contract is made once.</summary>
    public JsonSerializerOptions Options { get; }

    public void Add(IJsonTypeInfoResolver context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (gate)
        {
            if (Array.IndexOf(contexts, context) >= 0) return;
            contexts = [.. contexts, context];
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var context in Volatile.Read(ref contexts))
            if (context.GetTypeInfo(type, options) is { } info) return info;
        // The serializer then fails naming the type and this resolver.
        return null;
    }

    public override string ToString() => $"the game's {name} contracts";

    /// <summary>Options reading and writing through these contracts (the serializer drops fields unless told).</summary>
    public JsonSerializerOptions NewOptions(bool writeIndented = false, JsonCommentHandling comments = JsonCommentHandling.Disallow) =>
        new() { TypeInfoResolver = this, IncludeFields = true, WriteIndented = writeIndented, ReadCommentHandling = comments };
}

/// <summary>Plain lists and maps that any assembly may write.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(JsonNode))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class PlatformRecordsJson : JsonSerializerContext;

/// <summary>The settings assets the platform layer owns.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(TextSettings))]
internal sealed partial class PlatformSettingsJson : JsonSerializerContext;
