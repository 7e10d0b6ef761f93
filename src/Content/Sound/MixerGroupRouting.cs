/*
 * Loads the game's mixer when the component starts and connects the given source to the named
 * group, keeping the loader until the component is destroyed.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Content.Sound;

/// <summary>Routes an audio source to a group of the game's mixer once the mixer has loaded.</summary>
public sealed class MixerGroupRouting : Component
{
    private readonly AssetResourcesLoader loader = new();

    public AudioSource? Source { get; set; }

    public string GroupName { get; set; } = "";

    protected override async Task Start()
    {
        var source = Source ?? throw new InvalidOperationException($"{this} has no audio source.");
        var mixer = await loader.LoadResource<AudioMixer>(GameMixer.Address, DestroyToken);
        // Source was read before the load and GroupName is read after it; an unknown group throws
        // instead of leaving the source unrouted.
        source.OutputAudioMixerGroup = mixer.FindGroup(GroupName)
                                       ?? throw new InvalidOperationException($"The game's mixer has no group '{GroupName}'.");
    }

    protected override void OnDestroy() => loader.Dispose();
}
