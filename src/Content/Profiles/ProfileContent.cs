/*
 * Ties the profile screens, cards and dialogs to fixed GUIDs and hands their definitions to the
 * asset catalogue. The same constants feed both the typed references and the calls in Register, so
 * a reference finds its definition only once Register has run and while both sides use the same
 * constant.
 */
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Profiles;

/// <summary>
/// The profile screens, their cards and the profile dialogs, registered under the references the profile
/// settings (user-profile-settings.json) name them by.
/// </summary>
public static class ProfileContent
{
    public const string ChooserGuid = "5d2e8a41-7c3b-4f19-b6e0-9a4c1d7f3e28";
    public const string EditorGuid = "c47b1e90-2d6a-4e83-9f15-6b0a3c8d2e74";
    public const string ChooserCardGuid = "1e9f4c27-8b3d-4a60-a2c5-7d0e6b9f1c33";
    public const string EditorCardGuid = "a3c6d8e1-5f2b-4c97-8e40-2b7d9a1c6f05";
    public const string CreateCardGuid = "6f0b2d94-3e7a-4b18-9c62-d1a5e8f4b7c9";
    public const string NameDialogGuid = "9b4e7a12-6c0d-4f35-a8e1-3d5c7b9f2a60";
    public const string DetailsDialogGuid = "e2a7c5f8-1b9d-4e06-b3f4-8c6a0d2e5b17";
    public const string DeleteDialogGuid = "4c8d1f6a-9e2b-4a73-b5d0-7f3e1a6c9b82";

    /// <summary>The string table of the profile screens.</summary>
    public const string Table = "Profiles";

    public static readonly SceneAssetReference Chooser = new(ChooserGuid);
    public static readonly SceneAssetReference Editor = new(EditorGuid);
    /// <summary>
    /// The chooser and editor scenes take their card templates from these three references; the
    /// dialogs have a GUID but no reference here.
    /// </summary>
    public static readonly TemplateAssetReference ChooserCard = new(ChooserCardGuid);
    public static readonly TemplateAssetReference EditorCard = new(EditorCardGuid);
    public static readonly TemplateAssetReference CreateCard = new(CreateCardGuid);

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterScene(new ProfileChooserScene(), ChooserGuid);
        assets.RegisterScene(new ProfileEditorScene(), EditorGuid);
        // One template class serves both kinds of card: the flag picks the variant and the GUID
        // decides which screen receives it, so swapping the two GUIDs would swap the cards.
        assets.RegisterTemplate(new ProfileCardTemplate(editable: false), ChooserCardGuid);
        assets.RegisterTemplate(new ProfileCardTemplate(editable: true), EditorCardGuid);
        assets.RegisterTemplate(new CreateProfileCardTemplate(), CreateCardGuid);
        assets.RegisterTemplate(new EnterUserNameDialogTemplate(), NameDialogGuid);
        assets.RegisterTemplate(new UserDetailsDialogTemplate(), DetailsDialogGuid);
        assets.RegisterTemplate(new DeleteProfileDialogTemplate(), DeleteDialogGuid);
    }
}
