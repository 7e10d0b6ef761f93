/*
 * Ties an asset GUID to the AudioClip type through its base.
 */
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;

namespace Quorvel.Kit.AssetLoading;

public class AudioClipAssetReference(string guid) : AssetReferenceT<AudioClip>(guid);
