/*
 * Ties the map screens and the intro to fixed GUIDs: Register files each scene in the asset
 * catalogue under its GUID, and the references carry the same GUIDs for navigation.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Maps;

/// <summary>The map screens and the references the configuration's screen registry names them by.</summary>
public static class MapScenes
{
    public const string StoryMapGuid = "3c9e5b17-8a42-4d06-b1f3-6e2a9d7c0b58";
    public const string RaceMapGuid = "9b2d4f60-1c7e-4a39-8e05-d4a6b3f1c297";
    public const string SectionsListGuid = "e5f08a3c-27b9-4d1e-a6c4-81d3f9b05e72";

    public static readonly SceneAssetReference StoryMap = new(StoryMapGuid);
    public static readonly SceneAssetReference RaceMap = new(RaceMapGuid);
    public static readonly SceneAssetReference SectionsList = new(SectionsListGuid);
    /// <summary>
    /// The intro's GUID lives in IntroScene, because its cutscene row needs it as well.
    /// </summary>
    public static readonly SceneAssetReference Intro = new(IntroScene.SceneGuid);

    /// <summary>
    /// A new screen needs both a reference above and a registration here with the same GUID.
    /// </summary>
    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterScene(new StoryMapScene(), StoryMapGuid);
        assets.RegisterScene(new RaceMapScene(), RaceMapGuid);
        assets.RegisterScene(new SectionsListScene(), SectionsListGuid);
        assets.RegisterScene(new IntroScene(), IntroScene.SceneGuid);
    }
}
