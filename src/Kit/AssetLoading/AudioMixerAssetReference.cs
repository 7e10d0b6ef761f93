/*
 * Ties an asset GUID to the AudioMixer type through its base.
 */
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Kit.AssetLoading;

public class AudioMixerAssetReference(string guid) : AssetReferenceT<AudioMixer>(guid);
