/*
 * Registers the game's sounds and character art with a bare engine and follows them through
 * loading, use and release. Nothing is registered at the start, so each test must call Register
 * before it loads by address. Releases are observed through the textures' OnRelease callback,
 * which has to be attached while the handle is still held.
 */
using Quorvel.Content.Art;
using Quorvel.Content.Sound;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests;

public class LibraryRegistrationTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each one gets its own engine and
    /// disposes it afterwards.
    /// </summary>
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void A_registered_sound_loads_and_plays_for_its_length_on_the_silent_device()
    {
        GameSounds.Register(harness.Engine.Assets);
        var clip = harness.Run(async () => await harness.Engine.Assets.LoadAssetAsync<AudioClip>(GameSounds.Address(GameSounds.Correct)));
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(clip);

        // Checks both sides of the clip's end: still playing 0.1 seconds before it, and stopped
        // 0.1 seconds after it.
        harness.Advance(clip.Length - 0.1);
        Assert.True(source.IsPlaying);
        harness.Advance(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Characters_load_by_address_and_release_their_textures()
    {
        ArtLibrary.Register(harness.Engine.Assets);
        var handle = harness.Engine.Assets.LoadAssetAsync<CharacterArt>(ArtLibrary.Slime(SlimeColor.Green));
        var art = harness.Run(async () => await handle);
        var released = 0;
        // Counts calls instead of setting a flag, so releasing the same texture twice would fail
        // too.
        art.Whole.Texture.OnRelease = _ => released++;

        handle.Release();

        Assert.Equal("SlimeGreen", art.Name);
        Assert.Equal(1, released);
        Assert.Equal(7, ArtLibrary.Addresses.Count());
    }

    [Fact]
    public void A_character_whose_whole_figure_was_never_shown_is_released_without_drawing_it()
    {
        ArtLibrary.Register(harness.Engine.Assets);
        var handle = harness.Engine.Assets.LoadAssetAsync<CharacterArt>(ArtLibrary.Slime(SlimeColor.Blue));
        var art = harness.Run(async () => await handle);
        var released = 0;
        // Only the parts are hooked. Reading art.Whole here could create the very figure that this
        // test needs to stay undrawn.
        foreach (var part in art.Parts) part.Sprite.Texture.OnRelease = _ => released++;

        handle.Release();

        Assert.False(art.HasWhole);
        // One release per part: the whole figure adds none, since it never existed.
        Assert.Equal(art.Parts.Count, released);
    }
}
