using System.Text.Json.Serialization;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.Kit.Core.Audio;

/// <summary>The audio settings asset: which mixer the game plays through.</summary>
public sealed class AudioSettings
{
    /// <summary>Where the settings asset is registered.</summary>
    public const string AssetAddress = "Settings/AudioSettings";

    public AudioMixerAssetReference? audioMixer;

    [JsonIgnore] public AudioMixerAssetReference? AudioMixer => audioMixer;
}
