/*
 * Drives the profile chooser, the profile editor and the three profile dialogs through a booted
 * game. Open navigates to a screen and returns its component, Click presses a control and waits
 * for the dialogs to settle, and IsOpen tells whether a dialog still exists. Checks read both the
 * widgets on screen and the profile data behind them, reached through the static Game.Instance. A
 * fresh boot holds a single profile, Torvex, and the expected card counts build on that.
 */
using Quorvel.Content.Profiles;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core.UI;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Profiles;

/// <summary>The profile chooser, the editor and its dialogs in the running game, used with clicks and typing.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ProfileScreensContentTests : IDisposable
{
    private const string NameDialog = "EnterUserNameDialog";
    private const string Details = "UserDetailsDialog";
    private const string Delete = "DeleteProfileDialog";

    private readonly ContentBoot boot = new();

    private GameHarness Harness => boot.Harness;
    private UserProfiles Users => Game.Instance!.Users;

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Loads the scene as a root screen with a zero second argument, then lets 2.5 seconds pass so
    /// that the cards can be read at once. Single throws unless exactly one root object carries a
    /// UserProfilesScreen, so a scene without one fails here and not in a later check.
    /// </summary>
    private UserProfilesScreen Open(SceneAssetReference scene)
    {
        Harness.Run(() => boot.Navigation.GoTo(scene, 0f, isRootScene: true));
        Harness.Advance(2.5);
        return Harness.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<UserProfilesScreen>()).Single(s => s is not null)!;
    }

    /// <summary>
    /// A dialog that is found but already destroyed counts as closed, as does one that is not
    /// found.
    /// </summary>
    private bool IsOpen(string dialog) => Harness.Engine.Scenes.FindByName(dialog) is { IsDestroyed: false };

    private void Click(string path)
    {
        // The 0.6 seconds let a dialog finish opening or closing, so callers may check IsOpen
        // straight after.
        Harness.Click(path);
        Harness.Advance(0.6);
    }

    [Fact]
    public void The_settings_name_the_screens_and_dialogs_and_each_loads()
    {
        var settings = Users.Settings;
        // Added before the chooser is opened: with Torvex this makes the two cards counted below.
        Users.CreateNew("Ada");

        var chooser = Open(settings.SelectUserProfilesOnStartScreen!);
        // Items holds the profile cards alone, while the editor's content children counted further
        // down include the create card as well.
        Assert.Equal(2, chooser.Items.Count);
        Assert.All(chooser.Items, card => Assert.NotNull(card.GetComponent<SelectableUserProfileItem>()));
        var editor = Open(settings.EditUserProfilesScreen!);
        Assert.IsType<EditUserProfilesScreen>(editor);
        Assert.Equal(3, editor.content!.Children.Count); // two cards and the create card

        foreach (var template in new[] { settings.EnterUserNameDialog!, settings.UserProfileDetailsDialog!, settings.DeleteConfirmationDialog! })
        {
            // Each dialog is instantiated straight from its asset reference, without opening it
            // from a screen, and released before the next one is made.
            var dialog = Harness.Run(() => Harness.Engine.Assets.InstantiateAsync(template));
            Assert.NotNull(dialog.GetComponent<ModalDialog>());
            Harness.Engine.Assets.ReleaseInstance(dialog);
        }
    }

    [Fact]
    public void The_start_screen_leads_to_the_editor_by_the_childs_name_and_the_editor_leads_back()
    {
        // The start screen is reached through navigation too, with time to settle before its name
        // label is read.
        Harness.Run(() => boot.Navigation.GoTo(Game.Instance!.Configuration.Screens.StartPlaying, 0f, isRootScene: true));
        Harness.Advance(2.5);
        Assert.Equal("Torvex", Harness.Find(ProfilesButton.ObjectName).FindDescendant("Name")!.GetComponent<Text>()!.Value);

        Click(ProfilesButton.ObjectName);
        Harness.Advance(2.5);
        Assert.Equal(ProfileEditorScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);

        Click(ProfileEditorScene.BackButtonName);
        Harness.Advance(2.5);
        Assert.Equal(Quorvel.Content.StartScreen.StartPlayingScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Escape_closes_the_dialog_on_top_first_and_then_leaves_the_editor()
    {
        var editor = Open(ProfileContent.Editor);

        // The name dialog is cancelled: no child is added.
        Click("Canvas/Viewport/Cards/CreateProfileCard");
        Assert.True(IsOpen(NameDialog));
        Harness.PressKey(Key.Escape);
        Harness.Advance(0.6);
        Assert.False(IsOpen(NameDialog));
        // Still only Torvex, which shows that cancelling the name dialog stored nothing.
        Assert.Single(Users.AllUserProfiles);
        Assert.Equal(ProfileEditorScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);

        // Over the editor's back button, the details dialog takes the key; the editor stays.
        Harness.Click(editor.content!.Children[0].FindDescendant(ProfileCardTemplate.DetailsButtonName)!);
        Harness.Advance(0.6);
        Assert.True(IsOpen(Details));
        // Both the dialog and the editor could answer Escape. The scene check after it proves that
        // one press is used up by the dialog, and only the next press leaves the editor.
        Harness.PressKey(Key.Escape);
        Harness.Advance(0.6);
        Assert.False(IsOpen(Details));
        Assert.Equal(ProfileEditorScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);

        Harness.PressKey(Key.Escape);
        Harness.Advance(2.5);
        Assert.Equal(Quorvel.Content.StartScreen.StartPlayingScene.SceneName, Harness.Engine.Scenes.ActiveSceneName);
        Assert.Empty(Harness.Errors);
    }

    [Fact]
    public void A_profile_is_created_renamed_and_deleted_from_the_editor()
    {
        var editor = Open(ProfileContent.Editor);

        // Create: OK waits for a name; typing stops at what a card shows and the name is kept as typed.
        Click("Canvas/Viewport/Cards/CreateProfileCard");
        Assert.True(IsOpen(NameDialog));
        // The button is not interactable while the name is empty, yet clicking it still has an
        // effect: it switches on the highlight.
        Assert.False(Harness.Find($"{NameDialog}/Panel/OkButton").GetComponent<Button>()!.Interactable);
        Harness.Click($"{NameDialog}/Panel/OkButton");
        Assert.True(Harness.Find($"{NameDialog}/Panel/{EnterUserNameDialogTemplate.HighlightName}").ActiveSelf);
        Harness.Click($"{NameDialog}/Panel/{EnterUserNameDialogTemplate.FieldName}");
        // This is 15 characters and the field keeps 14, so the closing ">" is dropped. The braces
        // and the "<b" must come through literally, which shows that a name is treated neither as
        // a placeholder nor as markup.
        Harness.Type(" {UserName} <b>");
        Harness.PressKey(Key.Enter);
        Harness.Advance(2.5);
        const string typed = " {UserName} <b";
        Assert.False(IsOpen(NameDialog));
        // The new child becomes the current user at once, without being picked from the cards.
        Assert.Equal(typed, Game.Instance!.CurrentUser.Profile.DisplayName);
        Assert.Equal(2, editor.Items.Count);
        // Index 1 is the new card, after Torvex. The reference is kept to the end of the test, to
        // see the same card take the new name and later be destroyed.
        var card = editor.Items[1];
        Assert.Equal(typed, card.FindDescendant("Name")!.GetComponent<Text>()!.Value);

        // The delete question names the child as typed; keeping the child leaves the details open.
        Harness.Click(card.FindDescendant(ProfileCardTemplate.DetailsButtonName)!);
        Harness.Advance(0.6);
        Assert.True(IsOpen(Details));
        Click($"{Details}/Panel/{UserDetailsDialogTemplate.DeleteButtonName}");
        Assert.Contains(typed, Harness.Find($"{Delete}/Panel/{DeleteProfileDialogTemplate.MessageName}").GetComponent<Text>()!.Value);
        Click($"{Delete}/Panel/{ProfileDialogTemplate.CancelButtonName}");
        Assert.False(IsOpen(Delete));
        Assert.True(IsOpen(Details));

        // Rename from the details: the field starts with the current name.
        Click($"{Details}/Panel/{UserDetailsDialogTemplate.RenameButtonName}");
        Assert.Equal(typed, Harness.Find($"{NameDialog}/Panel/{EnterUserNameDialogTemplate.FieldName}").GetComponent<TextField>()!.Value);
        // The field opens filled with the old name, so one backspace for each of its 14 characters
        // empties it before "Zoe" is typed. Fewer would leave the old start in front of the new
        // name.
        for (var i = 0; i < typed.Length; i++) Harness.PressKey(Key.Backspace);
        Harness.Type("Zoe");
        Click($"{NameDialog}/Panel/OkButton");
        // One rename has to reach three places: the stored profile, the details dialog that is
        // still open beneath, and the existing card in the editor.
        Assert.Equal("Zoe", Game.Instance!.CurrentUser.Profile.DisplayName);
        Assert.Equal("Zoe", Harness.Find($"{Details}/Panel/Name").GetComponent<Text>()!.Value);
        Assert.Equal("Zoe", card.FindDescendant("Name")!.GetComponent<Text>()!.Value);

        // Delete: both dialogs close, the card shrinks away and the first child plays again.
        Click($"{Details}/Panel/{UserDetailsDialogTemplate.DeleteButtonName}");
        Click($"{Delete}/Panel/{ProfileDialogTemplate.OkButtonName}");
        Harness.Advance(2.5);
        Assert.False(IsOpen(Delete) || IsOpen(Details));
        Assert.Equal(["Torvex"], Users.AllUserProfiles.Select(p => p.DisplayName));
        Assert.Equal("Torvex", Game.Instance!.CurrentUser.Profile.DisplayName);
        Assert.True(card.IsDestroyed);
        // Single also proves that the editor dropped the deleted card from Items; the card left is
        // Torvex's, and its toggle is on again.
        Assert.True(Assert.Single(editor.Items).GetComponent<Toggle>()!.IsOn);
    }
}
