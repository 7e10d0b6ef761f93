/*
 * Checks where the install id comes from: the app's own setting first, then the id an earlier SDK
 * left behind, then a new GUID. AppInfoProvider keeps the id in static state, so the class joins
 * the ProcessWideStatics collection and resets the provider before and after each test. Each test
 * fills an in-memory store, asks for the id, and then inspects the store and the collected log
 * lines.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Diagnostics;
using Quorvel.Platform.Preferences;
using R3;

namespace Quorvel.Kit.Tests.Build;

[Collection(ProcessWideStatics.Name)]
public sealed class AppInfoProviderTests : IDisposable
{
    private const string Earlier = "5b8d6f0e-2c3a-4e1b-9a7d-1f2e3d4c5b6a";
    private readonly MemoryPreferenceStore store = new();
    private readonly DebugLog log = new();
    private readonly List<LogEntry> lines = [];

    public AppInfoProviderTests()
    {
        AppInfoProvider.Reset();
        log.Messages.Subscribe(lines.Add);
    }

    public void Dispose()
    {
        AppInfoProvider.Reset();
        log.Dispose();
    }

    [Fact]
    public void An_earlier_sdk_id_is_taken_over_once_and_read_from_app_settings_after()
    {
        store.SetString("MSAppCenterInstallId", Earlier);

        var first = AppInfoProvider.GetInstallId(store, log);
        // Reset drops the remembered id, as a new run would, so the second call has to go back to
        // the store.
        AppInfoProvider.Reset();
        var second = AppInfoProvider.GetInstallId(store, log);

        Assert.Equal(Earlier, first.ToString());
        Assert.Equal(first, second);
        Assert.Equal(Earlier, store.GetString("App.InstallId"));
        // One save covers both calls: taking the id over writes it, reading it back does not. The
        // earlier key is left in place.
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(Earlier, store.GetString("MSAppCenterInstallId"));
        Assert.Equal([
            $"[AppInfoProvider.GetOrCreateInstallId] Get install id from AppCenter settings. Id: {Earlier}",
            $"[AppInfoProvider.GetOrCreateInstallId] Get install id from app settings. Id: {Earlier}",
        ], lines.Select(l => l.Message));
    }

    [Fact]
    public void A_first_run_with_nothing_stored_creates_and_stores_a_new_id_once_per_run()
    {
        var id = AppInfoProvider.GetInstallId(store, log);
        // Changing the store behind the provider shows that later calls return the remembered
        // instance without reading again.
        store.SetString("App.InstallId", Guid.NewGuid().ToString());

        Assert.Same(id, AppInfoProvider.GetInstallId(store, log));
        Assert.NotEqual(Guid.Empty, id.Value);
        Assert.Equal($"[AppInfoProvider.GetOrCreateInstallId] Creating new install Id: {id}", Assert.Single(lines).Message);
    }

    [Theory]
    [InlineData("not-a-guid", "")]
    [InlineData("", "")]
    [InlineData("not-a-guid", "also broken")]
    public void A_stored_id_that_is_not_a_guid_is_reported_and_replaced(string stored, string earlier)
    {
        store.SetString("App.InstallId", stored);
        // The earlier key is written only when the case supplies a value, so the first two cases
        // have nothing to fall back on and the third has an unreadable one.
        if (earlier.Length > 0) store.SetString("MSAppCenterInstallId", earlier);

        var id = AppInfoProvider.GetInstallId(store, log);

        Assert.Equal(id.ToString(), store.GetString("App.InstallId"));
        Assert.Contains(lines, l => l.Type == LogType.Warning && l.Message.Contains("'App.InstallId' is not a GUID"));
        Assert.Contains(lines, l => l.Message.Contains("Creating new install Id"));
    }

    [Fact]
    public void A_broken_stored_id_still_lets_a_good_earlier_id_through()
    {
        store.SetString("App.InstallId", "{broken");
        store.SetString("MSAppCenterInstallId", Earlier);

        Assert.Equal(Earlier, AppInfoProvider.GetInstallId(store, log).ToString());
    }
}
