using Quorvel.Platform.Audio;

namespace Quorvel.DRN.Shop;

internal static class ShopSounds
{
    /// <summary>Plays the source's clip once; a source without one stays silent.</summary>
    public static void PlayOnce(AudioSource? source)
    {
        if (source is { IsDestroyed: false, Clip: { } clip }) source.PlayOneShot(clip);
    }
}
