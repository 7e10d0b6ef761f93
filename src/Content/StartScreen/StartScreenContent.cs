using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.StartScreen;

/// <summary>The start-playing screen in the catalogue, under the reference the screens registry names.</summary>
public static class StartScreenContent
{
    public const string Guid = "8f0c2a6e-3b1d-4c57-9e2a-6d1f0b7c4a11";

    public static readonly SceneAssetReference Scene = new(Guid);

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterScene(new StartPlayingScene(), Guid);
    }
}
