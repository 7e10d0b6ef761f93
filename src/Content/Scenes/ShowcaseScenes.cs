/*
 * Ties each showcase scene to a fixed GUID, used both for the reference that navigation receives
 * and for the catalogue entry made by Register. The two must stay equal, or a reference would name
 * an unregistered scene.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Scenes;

/// <summary>The showcase screens and the references the navigation service addresses them by.</summary>
public static class ShowcaseScenes
{
    public const string GalleryGuid = "c41d7a5b-92e8-4f3a-8b6d-0e5f2a9c7b13";
    public const string GardenGuid = "2d7e9b40-6a3c-4f18-b5e2-9c0a1d3e7f22";

    public static readonly SceneAssetReference Gallery = new(GalleryGuid);
    public static readonly SceneAssetReference Garden = new(GardenGuid);

    public static void Register(AssetCatalogue assets)
    {
        assets.RegisterScene(new GalleryScene(), GalleryGuid);
        assets.RegisterScene(new GardenScene(), GardenGuid);
    }
}
