/*
 * Checks how the engine's asset catalogue counts references, cancels waits, reads JSON settings
 * and builds object templates. Each test registers its own assets on a fresh harness, loads them
 * by key or guid, and compares results and reference counts. Loads that may need frames go through
 * the harness's Run, which steps the engine until the task ends. Probe records when components
 * wake, and TestSettingsJson supplies the serialization metadata for LevelSettings.
 */
using System.Text.Json.Serialization;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Json;
using Quorvel.Platform.Testing;

namespace Quorvel.Platform.Tests.Assets;

public class AssetCatalogueTests : IDisposable
{
    private readonly GameHarness harness = new();

    /// <summary>
    /// Runs after the harness field is built, and adds the generated metadata for LevelSettings
    /// before a test loads it.
    /// </summary>
    public AssetCatalogueTests() => JsonContracts.Settings.Add(TestSettingsJson.Default);

    public void Dispose() => harness.Dispose();

    internal sealed class LevelSettings
    {
        public int slimes;
        public string Title { get; set; } = "";
        public AssetReference? scene;
    }

    [Fact]
    public void Handles_keep_an_asset_loaded_until_the_last_one_is_released()
    {
        var unloads = 0;
        harness.Engine.Assets.Register("Sounds/Pop", _ => Task.FromResult(new object()), guid: "g-pop", unload: _ => unloads++);
        var a = harness.Engine.Assets.LoadAssetAsync<object>("Sounds/Pop");
        // Loading by guid reaches the entry registered under the key, so both handles count
        // towards the same total of 2.
        var b = harness.Engine.Assets.LoadAssetAsync<object>(new AssetReference("g-pop"));
        Assert.Same(a.Result, b.Result);
        Assert.Equal(2, harness.Engine.Assets.ReferenceCount("Sounds/Pop"));

        a.Release();
        // A repeated release of the same handle must not count: the total stays at 1 and b still
        // keeps the asset loaded.
        a.Release();
        Assert.Equal(0, unloads);
        b.Release();
        Assert.Equal(1, unloads);
        Assert.Equal(0, harness.Engine.Assets.ReferenceCount("g-pop"));
    }

    [Fact]
    public void A_cancelled_wait_ends_with_cancellation_and_the_handle_can_still_be_released()
    {
        // Never completed, so the load is still pending when the wait is cancelled and the handle
        // released.
        var gate = new TaskCompletionSource<object>();
        harness.Engine.Assets.Register("Slow", _ => gate.Task);
        using var cts = new CancellationTokenSource();
        var handle = harness.Engine.Assets.LoadAssetAsync<object>("Slow");
        var wait = handle.WithCancellation(cts.Token);
        cts.Cancel();
        Assert.True(wait.IsCanceled);
        handle.Release();
        Assert.Equal(0, harness.Engine.Assets.ReferenceCount("Slow"));
    }

    [Fact]
    public void Settings_assets_read_fields_properties_and_references_from_json()
    {
        // The trailing comma and the comment are not strict JSON, so this also pins lenient
        // parsing. slimes and scene are fields, which the context below covers through
        // IncludeFields.
        harness.Engine.Assets.RegisterJson<LevelSettings>("Settings/Level",
            () => """{ "slimes": 5, "Title": "Forest", "scene": "abc-123", /* editor note */ }""");
        var settings = harness.Run(() => harness.Engine.Assets.LoadAssetAsync<LevelSettings>("Settings/Level").Task);
        Assert.Equal(5, settings.slimes);
        Assert.Equal("Forest", settings.Title);
        Assert.Equal("abc-123", settings.scene!.AssetGuid);

        harness.Engine.Assets.RegisterJson<LevelSettings>("Settings/Broken", () => "{ slimes: ");
        var e = Assert.Throws<InvalidDataException>(() => harness.Run(() => harness.Engine.Assets.LoadAssetAsync<LevelSettings>("Settings/Broken").Task));
        Assert.Contains("Settings/Broken", e.Message);
    }

    [Fact]
    public void Templates_are_built_whole_before_their_components_wake_and_release_destroys_the_instance()
    {
        var order = new List<string>();
        harness.Engine.Assets.RegisterTemplate(new DelegateObjectTemplate("Dialog", root =>
        {
            // If Awake ran inside AddComponent, Setup would not have stored the list yet and
            // nothing would be recorded.
            root.AddComponent<Probe>().Setup(order, "root");
            new SceneObject("Ok", root).AddComponent<Probe>().Setup(order, "ok");
        }), guid: "dialog-guid");

        var dialog = harness.Run(() => harness.Engine.Assets.InstantiateAsync(new AssetReference("dialog-guid")));
        Assert.Equal(new[] { "root awake, child built", "ok awake, child built" }, order);
        Assert.Equal(1, harness.Engine.Assets.ReferenceCount("Dialog"));

        Assert.True(harness.Engine.Assets.ReleaseInstance(dialog));
        harness.Step();
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(0, harness.Engine.Assets.ReferenceCount("Dialog"));
    }

    private sealed class Probe : Component
    {
        private List<string>? order;
        private string tag = "";

        public void Setup(List<string> o, string t)
        {
            order = o;
            tag = t;
        }

        /// <summary>
        /// The root sees its own child. For Ok, the parent's child count already includes Ok
        /// itself, so having a parent is enough to report "child built".
        /// </summary>
        protected override void Awake() =>
            order?.Add($"{tag} awake, {(SceneObject.Parent?.Children.Count > 0 || SceneObject.Children.Count > 0 ? "child built" : "alone")}");
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetCatalogueTests.LevelSettings))]
internal sealed partial class TestSettingsJson : JsonSerializerContext;
