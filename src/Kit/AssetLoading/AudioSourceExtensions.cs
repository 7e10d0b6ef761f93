using Quorvel.Platform.Audio;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.AssetLoading;

public static class AudioSourceExtensions
{
    /// <summary>
    /// Plays one clip once and frees it when it has played, failed to load or been cancelled.
    /// The source keeps the clip set after the release.
    /// </summary>
    public static async Task PlayClip(this AudioSource audioSource, AudioClipAssetReference audioClipReference,
        CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        ArgumentNullException.ThrowIfNull(audioClipReference);
        using var loader = new AssetResourcesLoader();
        var clip = await loader.LoadResource<AudioClip>(audioClipReference, cancellationToken);
        audioSource.Clip = clip;
        audioSource.Play();
        await GameTasks.Delay(clip.LengthAsDouble, cancellationToken);
        await GameTasks.NextFrame(cancellationToken);
    }
}
