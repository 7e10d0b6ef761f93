/*
 * Pairs each nullable public scene field with a read-only property that returns the same reference
 * as non-null. The properties all go through Required, so an unset scene raises an
 * InvalidOperationException when that screen is asked for, not when the configuration is loaded.
 * JsonIgnore on the properties leaves the fields as the only JSON data.
 */
using System.Text.Json.Serialization;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.DRN;

/// <summary>The screen scenes of the game, set in the configuration asset.</summary>
public sealed class ScreenRegistry
{
    /// <summary>
    /// Required puts the field's name in its error through nameof, and System.Text.Json uses it as
    /// the key unless told otherwise, so a rename changes both.
    /// </summary>
    public SceneAssetReference? selectUserProfiles;
    public SceneAssetReference? startPlaying;
    public SceneAssetReference? sectionsList;
    public SceneAssetReference? map;
    public SceneAssetReference? racingMap;
    public SceneAssetReference? intro;
    public SceneAssetReference? upgradeToDRN2Version;
    public SceneAssetReference? onboardingScene;
    public SceneAssetReference? shop;

    /// <summary>
    /// Without JsonIgnore, serializing a registry whose scene is unset would call this getter and
    /// throw.
    /// </summary>
    [JsonIgnore] public SceneAssetReference SelectUserProfiles => Required(selectUserProfiles, nameof(selectUserProfiles));
    [JsonIgnore] public SceneAssetReference StartPlaying => Required(startPlaying, nameof(startPlaying));
    [JsonIgnore] public SceneAssetReference SectionsList => Required(sectionsList, nameof(sectionsList));
    [JsonIgnore] public SceneAssetReference Map => Required(map, nameof(map));
    [JsonIgnore] public SceneAssetReference RacingMap => Required(racingMap, nameof(racingMap));
    [JsonIgnore] public SceneAssetReference Intro => Required(intro, nameof(intro));
    [JsonIgnore] public SceneAssetReference UpgradeToDRN2Version => Required(upgradeToDRN2Version, nameof(upgradeToDRN2Version));
    [JsonIgnore] public SceneAssetReference OnboardingScene => Required(onboardingScene, nameof(onboardingScene));

    /// <summary>The wardrobe shop.</summary>
    [JsonIgnore] public SceneAssetReference Shop => Required(shop, nameof(shop));

    // A screen missing from the asset is named at the caller rather than failing later as an unknown scene.
    internal static T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The game configuration has no '{field}'.");
}
