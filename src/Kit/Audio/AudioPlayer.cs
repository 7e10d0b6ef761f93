using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Audio;

namespace Quorvel.Kit.Core.Audio;

/// <summary>Plays one clip per key on one source; asking again for the key that is playing does nothing.</summary>
public sealed class AudioPlayer<TKey>
{
    private readonly AudioSource audioSource;
    private TKey? currentClipKey;

    public AudioPlayer(AudioSource audioSource) =>
        this.audioSource = audioSource ?? throw new ArgumentNullException(nameof(audioSource));

    /// <summary>The key whose clip is playing, or the default value.</summary>
    public TKey? CurrentClipKey => currentClipKey;

    /// <summary>
    /// Loads, plays and releases the clip; completes when it has played. Another key starts at once even
    /// while a clip plays. A failure or cancellation leaves the key set.
    /// </summary>
    public async Task PlayClip(TKey key, AudioClipAssetReference audioClipReference)
    {
        if (EqualityComparer<TKey>.Default.Equals(key, currentClipKey)) return;
        currentClipKey = key;
        await audioSource.PlayClip(audioClipReference, audioSource.DestroyToken);
        currentClipKey = default;
    }
}
