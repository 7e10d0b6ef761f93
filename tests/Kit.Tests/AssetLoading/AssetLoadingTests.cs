/*
 * Checks that loaded assets are held and let go at the right time, by watching the engine's
 * reference counts. The constructor registers a ready value, a slow load and a short clip; the
 * tests load them through AssetResourcesLoader or the helpers on references and audio sources.
 * Time passes in the harness, so cancelling halfway through a load or a playback happens at a
 * fixed moment.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.AssetLoading;

public sealed class AssetLoadingTests : IDisposable
{
    private readonly GameHarness harness = new();

    public AssetLoadingTests()
    {
        var assets = harness.Engine.Assets;
        assets.RegisterValue("Quick", new object(), guid: "g-quick");
        // The delay keeps this load unfinished long enough for a test to cancel it on the way.
        assets.Register("Slow", async ct =>
        {
            await GameTasks.Delay(5);
            return new object();
        });
        assets.RegisterValue("Pop", new AudioClip("Pop", 100, 1, new float[50]), guid: "g-pop"); // half a second
    }

    public void Dispose() => harness.Dispose();

    private int References(string key) => harness.Engine.Assets.ReferenceCount(key);

    [Fact]
    public void Disposing_releases_every_load_it_started_also_a_cancelled_one_and_the_loader_can_be_used_again()
    {
        var loader = new AssetResourcesLoader();
        using var cancel = new CancellationTokenSource();
        harness.Run(() => loader.LoadResource<object>("Quick", CancellationToken.None));
        harness.Run(() => loader.LoadResource<object>(new AssetReference("g-quick"), CancellationToken.None));
        // Start returns the running task without waiting for it, unlike Run, so the cancellation
        // below hits a load in progress.
        var slow = harness.Start(() => loader.LoadResource<object>("Slow", cancel.Token));
        cancel.Cancel();
        Assert.Throws<TaskCanceledException>(() => harness.Run(() => slow));
        // Quick was loaded once by key and once by guid, and both count towards the same asset.
        // The cancelled load still holds its reference, which makes three handles.
        Assert.Equal((2, 1, 3), (References("Quick"), References("Slow"), loader.HandleCount));

        loader.Dispose();
        Assert.Equal((0, 0, 0), (References("Quick"), References("Slow"), loader.HandleCount));

        harness.Run(() => loader.LoadResource<object>("Quick", CancellationToken.None));
        loader.Dispose();
        // A second Dispose has nothing left to release; the count must stay at 0.
        loader.Dispose();
        Assert.Equal(0, References("Quick"));
    }

    [Fact]
    public void A_failed_load_keeps_its_handle_until_dispose()
    {
        using var loader = new AssetResourcesLoader();
        Assert.Throws<AssetNotFoundException>(() => harness.Run(() => loader.LoadResource<object>("Nothing", CancellationToken.None)));
        // The handle is recorded even though the load threw, so Dispose is what clears it in this
        // case as well.
        Assert.Equal(1, loader.HandleCount);
    }

    [Fact]
    public void Loading_several_references_gives_the_assets_in_reference_order()
    {
        // The references are given in a different order from their registration, so the result has
        // to follow the array.
        var assets = harness.Run(() => new AssetReference[] { new("g-pop"), new("g-quick") }.LoadAssets<object>());

        Assert.IsType<AudioClip>(assets[0]);
        Assert.Same(harness.Run(() => harness.Engine.Assets.LoadAssetAsync<object>("Quick").Task), assets[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_a_clip_frees_it_when_it_has_played_or_is_cancelled(bool cancelWhilePlaying)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        using var cancel = new CancellationTokenSource();
        var play = harness.Start(() => source.PlayClip(new AudioClipAssetReference("g-pop"), cancel.Token));
        // The clip lasts 50 / 100 = 0.5 seconds, so after 0.2 it is still playing and its
        // reference is still held.
        harness.Advance(0.2);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, References("Pop"));

        if (cancelWhilePlaying)
        {
            cancel.Cancel();
            Assert.Throws<TaskCanceledException>(() => harness.Run(() => play));
        }
        else
        {
            harness.Run(() => play);
        }

        Assert.Equal(0, References("Pop"));
        // Releasing the asset does not clear the source's Clip, so its name can still be read
        // afterwards.
        Assert.Equal("Pop", source.Clip?.Name);
    }
}
