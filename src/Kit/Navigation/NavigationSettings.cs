using System.Text.Json.Serialization;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.Kit.Core;

/// <summary>The navigation's settings asset: the loading scene, the overlay and gate templates, the minimal loading time.</summary>
public sealed class NavigationSettings
{
    /// <summary>Where the settings asset is registered.</summary>
    public const string AssetAddress = "Settings/NavigationSettings";

    public SceneAssetReference? loagingProgressScene;
    public TemplateAssetReference? sceneLoadingProgressDialog;
    public TemplateAssetReference? parentGateDialog;
    public float defaultMinimalDurationToShowInSeconds = 1.0f;

    // The fields are the asset's data; these only read them.
    [JsonIgnore] public SceneAssetReference? LoadingProgressScene => loagingProgressScene;
    [JsonIgnore] public TemplateAssetReference? SceneLoadingProgressDialog => sceneLoadingProgressDialog;
    [JsonIgnore] public TemplateAssetReference? ParentGateDialog => parentGateDialog;
    [JsonIgnore] public float DefaultMinimalDurationToShowInSeconds => defaultMinimalDurationToShowInSeconds;
}
