using Quorvel.Platform.Assets;

namespace Quorvel.Kit.AssetLoading;

/// <summary>A scene as the editor stores it: the GUID of its definition.</summary>
public class SceneAssetReference(string guid) : AssetReference(guid);
