using System.Numerics;
using Quorvel.DRN;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.State.Tests.Profiles;

/// <summary>The profile rows, the chooser's cards and the editor's reactions, on a real game with bare cards 200 wide.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class ProfileScreensTests
{
    // Torvex, Ada and the create card: 3 × 200 plus 2 gaps of 20 = 640 wide (600 without the gaps).
    [Theory]
    [InlineData(700, true, 700, 0)]
    [InlineData(620, false, 640, 10)] // the cards alone would fit, with their gaps they do not: the row scrolls
    [InlineData(500, false, 640, 70)]
    public void A_row_that_fits_is_stretched_to_the_viewport_and_a_longer_one_scrolls_to_the_selected_card(
        float viewport, bool fits, float rowWidth, float offset)
    {
        using var screen = new ProfileScreenFixture(viewport, editor: true, ["Ada"]);

        Assert.Equal(fits, screen.Screen.IsScrollingUnsupported);
        Assert.Equal(rowWidth, screen.Row.RectTransform.Size.X, 1);
        Assert.Equal(offset, screen.Offset, 1);
    }

    // Six children in a 620 viewport: the selected card is centred, or the row stops at its start or end.
    [Theory]
    [InlineData(true, "Torvex", 0)]     // centre 100: the start is reached
    [InlineData(true, "Cy", 450)]       // centre 760: centred
    [InlineData(false, "Eli", 680)]     // centre 1200 of a row 1300 wide: the end is reached
    public void A_long_row_centres_the_selected_card_or_stops_at_its_ends(bool editor, string selected, float offset)
    {
        using var screen = new ProfileScreenFixture(620, editor, ["Ada", "Bo", "Cy", "Dee", "Eli"], selected);

        Assert.Equal(offset, screen.Offset, 1);
    }

    [Fact]
    public void A_tapped_chooser_card_shows_its_selected_look_for_0_4_s_then_opens_the_start_screen_as_that_child()
    {
        using var screen = new ProfileScreenFixture(1280, editor: false, ["Ada"]);
        var harness = screen.Game.Harness;
        var card = screen.CardOf("Torvex");
        var selectedLook = card.Find("Selected")!;

        harness.Click(card);
        harness.Advance(0.3);
        Assert.True(selectedLook.ActiveSelf);
        Assert.Empty(screen.Game.Navigation.Requests);
        Assert.Equal("Ada", screen.Game.User.Profile.DisplayName);

        harness.Advance(0.2);
        Assert.Equal(["GoTo " + TestGameConfiguration.MapScene.AssetGuid], screen.Game.Navigation.Requests);
        Assert.Equal("Torvex", screen.Game.User.Profile.DisplayName);
        Assert.Equal("Torvex", screen.Game.Game.Users.SelectedUserProfile.DisplayName);
    }

    [Fact]
    public void Creating_a_profile_grows_its_card_in_before_the_create_card_switches_it_on_and_scrolls_to_it()
    {
        using var screen = new ProfileScreenFixture(500, editor: true, []);
        Assert.True(screen.Screen.IsScrollingUnsupported);

        screen.Game.Game.Users.CreateNew("Ada");
        screen.Game.Harness.Advance(0.2);
        var card = screen.CardOf("Ada");
        Assert.Equal(["Card", "Card", "Create"], screen.Row.Children.Select(c => c.Name));
        Assert.Same(card, screen.Row.Children[1]);
        Assert.InRange(card.Transform.LocalScale.X, 0.01f, 0.99f);

        screen.Settle();
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.True(card.GetComponent<Toggle>()!.IsOn);
        Assert.Equal("Ada", screen.Game.User.Profile.DisplayName);
        // Three cards no longer fit 500: the row scrolls to centre Ada (centre 320, offset 70).
        Assert.Equal(70, screen.Offset, 1);
    }

    [Fact]
    public void A_tap_on_a_card_while_another_shrinks_away_selects_that_cards_own_child()
    {
        using var screen = new ProfileScreenFixture(1280, editor: true, ["Ada", "Ben"]);
        var harness = screen.Game.Harness;

        screen.Game.Game.Users.Delete(screen.Profile("Torvex"));
        harness.Step(5);
        Assert.True(screen.Editor.IsUpdatingContentLayout);
        harness.Click(screen.CardOf("Ada"));

        Assert.Equal("Ada", screen.Game.User.Profile.DisplayName);
        screen.Settle();
        Assert.Equal(["Card", "Card", "Create"], screen.Row.Children.Select(c => c.Name));
    }

    [Fact]
    public void Switching_to_another_card_makes_its_child_current()
    {
        using var screen = new ProfileScreenFixture(1280, editor: true, ["Ada"]);

        screen.Game.Harness.Click(screen.CardOf("Torvex"));

        Assert.Equal("Torvex", screen.Game.User.Profile.DisplayName);
        Assert.False(screen.CardOf("Ada").GetComponent<Toggle>()!.IsOn);
    }
}
