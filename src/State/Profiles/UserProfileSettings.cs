/*
 * Carries the profile feature's screens, dialog templates, locale codes and colour palette in
 * public fields, with read-only properties over them for callers. JsonIgnore keeps those
 * properties out of the JSON. UserProfiles.Load fetches the asset by its address and refuses an
 * empty palette.
 */
using System.Text.Json.Serialization;
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Localization;

namespace Quorvel.DRN;

/// <summary>The editor-set settings of the profile feature.</summary>
public sealed class UserProfileSettings
{
    /// <summary>Where the settings asset is registered.</summary>
    public const string AssetAddress = "Settings/UserProfileSettings";

    public SceneAssetReference? edirUserProfilesScreen;
    public SceneAssetReference? selectUserProfilesOnStartScreen;
    public TemplateAssetReference? enterUserNameDialog;
    public TemplateAssetReference? userProfileDetailsDialog;
    public TemplateAssetReference? deleteConfirmationDialog;
    public List<string> supportedLocales = new();
    /// <summary>
    /// Stored profiles refer to a colour by its index here, so reordering the list recolours
    /// existing profiles. With 4 colours, a stored index of 5 is logged and shown as colour 0.
    /// </summary>
    public List<ColorGradient> colors = new();

    /// <summary>
    /// Null until SupportedLocales is first read; codes added to the list after that are not picked
    /// up.
    /// </summary>
    private HashSet<LocaleIdentifier>? supportedLocaleSet;

    [JsonIgnore] public SceneAssetReference? EditUserProfilesScreen => edirUserProfilesScreen;
    [JsonIgnore] public SceneAssetReference? SelectUserProfilesOnStartScreen => selectUserProfilesOnStartScreen;
    [JsonIgnore] public TemplateAssetReference? EnterUserNameDialog => enterUserNameDialog;
    [JsonIgnore] public TemplateAssetReference? UserProfileDetailsDialog => userProfileDetailsDialog;
    [JsonIgnore] public TemplateAssetReference? DeleteConfirmationDialog => deleteConfirmationDialog;

    /// <summary>The locales in which profiles are offered; built on first use and kept.</summary>
    [JsonIgnore]
    public IReadOnlySet<LocaleIdentifier> SupportedLocales =>
        supportedLocaleSet ??= supportedLocales.Where(code => !string.IsNullOrWhiteSpace(code)).Select(code => new LocaleIdentifier(code)).ToHashSet();

    [JsonIgnore] public IReadOnlyList<ColorGradient> Colors => colors;
}
