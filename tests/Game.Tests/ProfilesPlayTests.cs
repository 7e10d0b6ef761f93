/*
 * Adds a second child through the profile editor, then restarts twice and picks a different child
 * in the chooser each time. The three launches share one DesktopBoot, and each harness is disposed
 * before the next boot, so the later ones depend on the profile the first one saved. Choose does
 * the picking and checks that the chosen child became the current user.
 */
using Quorvel.Content.Profiles;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;

namespace Quorvel.Game.Tests;

/// <summary>Two children on one device, through the real start-up and restarts.</summary>
[Collection(GameHostCollection.Name)]
public sealed class ProfilesPlayTests : IDisposable
{
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    private static Quorvel.Kit.App.Game Game => Quorvel.Kit.App.Game.Instance!;

    /// <summary>
    /// Editor and chooser both carry a UserProfilesScreen on a root object of their scene, so this
    /// serves either one. It throws when the active scene has none.
    /// </summary>
    private static UserProfilesScreen Screen(GameHarness harness) =>
        harness.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<UserProfilesScreen>()).Single(s => s is not null)!;

    // Taps the chooser card of the named child and waits for the screen it opens.
    private static void Choose(GameHarness harness, string name)
    {
        // The cards may come some frames after the scene, so both are waited for before a position
        // is used.
        harness.RunUntil(() => Screen(harness).Items.Count == 2, 600, "The chooser's cards");
        var screen = Screen(harness);
        Assert.Equal(["Torvex", "Ada"], screen.Users.Select(u => u.Profile.DisplayName));
        // Cards and users share one order, so the position of the name among Users picks the card
        // to tap.
        harness.Click(screen.Items[screen.Users.ToList().FindIndex(u => u.Profile.DisplayName == name)]);
        harness.RunUntil(() => harness.Engine.Scenes.ActiveSceneName != ProfileChooserScene.SceneName, 600, "The start screen");
        Assert.Equal(name, Game.CurrentUser.Profile.DisplayName);
    }

    [Fact]
    public void A_second_child_made_in_the_editor_is_offered_by_the_chooser_at_every_start_and_each_child_plays_as_itself()
    {
        using (var first = boot.Start(StartPlayingScene.SceneName))
        {
            first.Click(ProfilesButton.ObjectName);
            DesktopBoot.WaitForScreen(first, ProfileEditorScene.SceneName);
            // With one child on the device the editor shows two cards; the last one is for making
            // a new child.
            first.RunUntil(() => Screen(first).content!.Children.Count == 2, 600, "The editor's cards");
            first.Click(Screen(first).content!.Children[^1]);
            // Time passes between the tap and the typing, and again after Enter, before the new
            // child is expected to be the current one.
            first.Advance(0.6);
            first.Type("Ada");
            first.PressKey(Key.Enter);
            first.Advance(2.5);
            Assert.Equal("Ada", Game.CurrentUser.Profile.DisplayName);
            Assert.Empty(first.Errors);
            first.Engine.NotifyQuitting();
        }

        using (var second = boot.Start(ProfileChooserScene.SceneName))
        {
            Choose(second, "Torvex");
            second.Engine.NotifyQuitting();
        }

        using var third = boot.Start(ProfileChooserScene.SceneName);
        // The launch before ended with the other child, so this shows that the choice decides who
        // plays and not the last session.
        Choose(third, "Ada");
        Assert.Empty(third.Errors);
    }
}
