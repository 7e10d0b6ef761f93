using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.Kit.Audio;

/// <summary>Plays the scene's music when the scene starts; a scene without a clip keeps the music that plays.</summary>
public sealed class SetBackgroundMusicOnStart : BaseComponent
{
    public AudioClipAssetReference? audioClipAsset;
    public float volume = 1.0f;
    public float pitch = 1.0f;

    protected override async Task OnActivate()
    {
        if (audioClipAsset is not { RuntimeKeyIsValid: true } clip) return;
        await RunningGame.Get(this).Audio.BackgroundMusic.PlayClip(clip, volume, pitch);
    }

    protected override void OnDeactivate()
    {
    }
}
