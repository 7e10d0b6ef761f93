using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>The first scene's references to the main screens. Nothing reads them; the screens registry decides.</summary>
public sealed class SceneRegistry : Component
{
    public SceneAssetReference? startPlaying;
    public SceneAssetReference? newDRN2Vesrsion;
    public SceneAssetReference? upgradeToDRN2Version;
    public SceneAssetReference? map;

    public SceneAssetReference? StartPlaying => startPlaying;
    public SceneAssetReference? NewDRN2Vesrsion => newDRN2Vesrsion;
    public SceneAssetReference? UpgradeToDRN2Version => upgradeToDRN2Version;
    public SceneAssetReference? Map => map;
}
