using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Olvane.Infrastructure.Audio;

/// <summary>
/// Loops one music clip for the run and keeps at most one clip loaded: a new clip releases the old one first.
/// Asking for the clip that already plays changes nothing.
/// </summary>
public sealed class BackgroundMusicPlayer : Component
{
    public AudioSource? audioSource;
    private AssetHandle<AudioClip>? currentAudioClipHandle;
    private string currentClipGuid = "";

    // Counts play and stop requests: a load that a later request overtook lets its clip go instead of playing it.
    private int request;

    /// <summary>The asset id of the clip that plays; empty when none does.</summary>
    public string CurrentClipGuid => currentClipGuid;

    public async Task PlayClip(AudioClipAssetReference clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.AssetGuid == currentClipGuid) return;
        Stop();
        var mine = request;
        var handle = SceneObject.Engine.Assets.LoadAssetAsync<AudioClip>(clip);
        AudioClip loaded;
        try
        {
            loaded = await handle;
        }
        catch
        {
            handle.Release();
            throw;
        }
        if (mine != request || IsDestroyed)
        {
            handle.Release();
            return;
        }
        currentAudioClipHandle = handle;
        currentClipGuid = clip.AssetGuid;
        var source = Source;
        source.Clip = loaded;
        source.Loop = true;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
    }

    /// <summary>Stops and releases the clip; the same clip can be started again afterwards.</summary>
    public void Stop()
    {
        request++;
        var source = Source;
        source.Stop();
        source.Clip = null;
        if (currentAudioClipHandle is { IsValid: true } handle) handle.Release();
        currentAudioClipHandle = null;
        currentClipGuid = "";
    }

    private AudioSource Source => audioSource ?? throw new InvalidOperationException($"{this} has no audio source.");
}
