/*
 * Checks three small parts of the profile dialogs: when the delete button is offered, how a
 * required field blinks after a tap on an inactive OK button, and how a typed name is shown. Each
 * test builds its own TestGame or GameHarness and disposes it itself. The blink is checked by
 * sampling the highlight while the harness moves time forward.
 */
using System.Numerics;
using Quorvel.DRN;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.Profiles;

[Collection(ProcessWideStatics.Name)]
public sealed class ProfileDialogsTests
{
    /// <summary>
    /// A new game already has one profile. With none created it is the last one and cannot be
    /// deleted; with Ada there are two, so the button shows.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "Ada" }, true)]
    public void The_details_show_the_delete_button_only_while_another_profile_remains(string[] created, bool shown)
    {
        using var game = new TestGame();
        foreach (var name in created) game.Game.Users.CreateNew(name);
        var dialog = new SceneObject("Details").AddComponent<UserDetailsDialog>();
        dialog.deleteUserProfileButton = new SceneObject("Delete", dialog.SceneObject).AddComponent<DeleteUserProfileButton>();

        dialog.SetupFor(game.User);

        Assert.Equal(shown, dialog.deleteUserProfileButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The caller owns the returned harness and has to dispose it.
    /// </summary>
    private static (GameHarness Harness, Button Ok, SceneObject Highlight) Blinker(bool okInteractable)
    {
        var harness = new GameHarness();
        var canvas = harness.Engine.Scenes.ActiveScene!.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var highlight = SceneObject.CreateUi("Highlight", canvas);
        // Starts hidden, so a sample that finds it active can come only from the blink.
        highlight.SetActive(false);
        var okObject = SceneObject.CreateUi("Ok", canvas);
        okObject.RectTransform.SizeDelta = new Vector2(200, 80);
        okObject.AddComponent<Image>();
        var ok = okObject.AddComponent<Button>();
        ok.Interactable = okInteractable;
        var highlighter = okObject.AddComponent<RequiredFieldsHighlighter>();
        highlighter.selectable = ok;
        highlighter.highlighters = [highlight];
        // The components need a frame to start before the first click.
        harness.Step();
        return (harness, ok, highlight);
    }

    // Sampled in the middle of each 0.4 s half: on, off, three times, then nothing.
    private static bool[] Samples(GameHarness harness, SceneObject highlight, int count)
    {
        var seen = new bool[count];
        // Moves to the middle of the first half, so the samples fall at 0.2, 0.6, 1.0 s and so on,
        // away from the moments of change. The seventh, at 2.6 s, lies beyond the 2.4 s of
        // blinking.
        harness.Advance(0.2);
        for (var i = 0; i < count; i++)
        {
            seen[i] = highlight.ActiveSelf;
            harness.Advance(0.4);
        }
        return seen;
    }

    [Fact]
    public void A_tap_on_the_inactive_ok_button_blinks_the_field_three_times_in_2_4_s_and_a_new_tap_starts_again()
    {
        var (harness, ok, highlight) = Blinker(okInteractable: false);
        using (harness)
        {
            harness.Click(ok.SceneObject);
            Assert.Equal([true, false, true, false, true, false, false], Samples(harness, highlight, 7));

            harness.Click(ok.SceneObject);
            // One second is in the third half, with the field lit for the second time. Without a
            // restart only 1.4 s of blinking would be left, and the later samples would find the
            // field dark.
            harness.Advance(1.0);
            harness.Click(ok.SceneObject);
            // Restarted: on and off three more times from the second tap.
            Assert.Equal([true, false, true, false, true, false], Samples(harness, highlight, 6));
        }
    }

    [Fact]
    public void A_tap_on_a_working_ok_button_blinks_nothing()
    {
        var (harness, ok, highlight) = Blinker(okInteractable: true);
        using (harness)
        {
            harness.Click(ok.SceneObject);
            // Three samples reach 1.0 s and would meet two lit halves if the blink had started.
            Assert.DoesNotContain(true, Samples(harness, highlight, 3));
        }
    }

    /// <summary>
    /// Fourteen characters fit. With fifteen, the first thirteen stay and an ellipsis takes the
    /// fourteenth place. Spaces, braces and tag-like text have to come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada  ", "  Ada  ")]
    [InlineData("Fourteen chars", "Fourteen chars")]
    [InlineData("Fifteen chars!!", "Fifteen chars…")]
    [InlineData("{UserName}", "{UserName}")]
    [InlineData("<sprite=0>Mo", "<sprite=0>Mo")]
    public void A_name_is_shown_as_typed_and_cut_only_beyond_what_a_card_shows(string name, string shown)
    {
        using var game = new TestGame();
        var profile = game.Game.Users.CreateNew(name);
        var component = new SceneObject("Name").AddComponent<UserProfileName>();
        component.NameLabel = component.SceneObject.AddComponent<Text>();

        component.SetupFor(profile);

        // The new profile is also the selected one, and it keeps the full name: only the label is
        // cut.
        Assert.Equal(name, game.Game.Users.SelectedUserProfile.DisplayName);
        Assert.Equal(shown, component.NameLabel.Value);
        // No tag is read: every character is drawn as itself.
        Assert.Equal(shown.Length, TextMarkup.Parse(component.NameLabel.Value, component.NameLabel.RichText).Count);
    }
}
