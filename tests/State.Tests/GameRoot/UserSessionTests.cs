/*
 * Checks how a user's session starts and restarts levels, and how the game swaps its current user
 * when profiles change. Starting a level creates an attempt, decides from section progress whether
 * it is a replay, and sends one navigation request. Restarting reuses the definition but adds a
 * new attempt to the history. The profile tests then make sure that the current user, its session
 * and its inventory follow the selected profile.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Shop;
using Quorvel.Kit.App;
using Quorvel.Kit.Tests.Support;
using Quorvel.State.Testing;
using static Quorvel.State.Testing.TestGameConfiguration;

namespace Quorvel.State.Tests.GameRoot;

[Collection(ProcessWideStatics.Name)]
public sealed class UserSessionTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Stores levels 1 to the given count as won without mistakes. Zero stores nothing, which gives
    /// the case of an untouched section.
    /// </summary>
    private void Complete(SectionName section, int levels)
    {
        for (var id = 1; id <= levels; id++) game.User.Progress.SetProgress(new LevelId(id, section), 0, StarRank.ThreeStar);
    }

    /// <summary>
    /// The rule is completed &gt;= level: level 4 with 4 completed is a replay, with 3 completed it
    /// is not. Only the number counts, so level 2 with 5 completed is a replay as well.
    /// </summary>
    [Theory]
    [InlineData(SectionName.Racing, 4, 4, true)]
    [InlineData(SectionName.Racing, 4, 3, false)]
    [InlineData(SectionName.Racing, 1, 0, false)]
    [InlineData(SectionName.DuriduRuzeve, 2, 5, true)]
    public void A_level_is_a_replay_when_the_section_has_at_least_that_many_levels_completed(SectionName section, int level, int completed, bool replay)
    {
        // Progress has to be stored first, because the replay flag is fixed when the attempt is
        // created.
        Complete(section, completed);

        game.Run(() => game.User.Session.StartLevel(new LevelId(level, section)));

        var attempt = game.User.Session.CurrentLevel!;
        Assert.Equal(replay, attempt.IsReplay);
        Assert.Equal(new LevelId(level, section), attempt.Definition.LevelId);
        Assert.Same(game.User.GameMode.Current, attempt.Definition.GameMode);
        var scene = section == SectionName.Racing ? RaceLevelScene(level) : StoryLevelScene(level);
        Assert.Equal([$"GoTo {scene.AssetGuid}"], game.Navigation.Requests);
        Assert.Equal(scene.AssetGuid, game.Harness.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_level_started_in_a_scene_that_breaks_the_naming_rule_is_reported_as_it_loads()
    {
        game.Run(() => game.User.Session.StartLevel(new LevelId(1, SectionName.DuriduRuzeve)));
        // The level's own scene raises no report, so the single report below can only come from
        // the second start.
        Assert.Empty(game.Diagnostics.Reports);

        // The map is no level scene: a level started in it could never show its result dialog.
        game.Run(() => game.User.Session.StartLevel(new LevelId(2, SectionName.DuriduRuzeve), MapScene));

        var report = Assert.Single(game.Diagnostics.Reports);
        Assert.Contains("does not begin with \"Level\"", report.Message);
    }

    [Fact]
    public void Restarting_after_a_first_win_is_a_replay_of_the_same_definition_and_both_attempts_stay()
    {
        Complete(SectionName.DuriduRuzeve, 2);
        var session = game.User.Session;
        game.Run(() => session.StartLevel(new LevelId(3, SectionName.DuriduRuzeve)));
        var first = session.CurrentLevel!;
        Assert.False(first.IsReplay);

        // The win raises the completed count from 2 to 3, so level 3 moves from 3 > 2, a first
        // try, to 3 <= 3, a replay.
        game.User.Progress.SetProgressTo(first, StarRank.TwoStar);
        game.Run(() => session.ReloadCurrentLevel());

        var second = session.CurrentLevel!;
        Assert.True(second.IsReplay);
        Assert.Same(first.Definition, second.Definition);
        // The history keeps attempts oldest first, and a restart appends to it instead of
        // replacing the last entry.
        Assert.Equal([first, second], session.LevelsHistory);
        Assert.Equal(["GoTo Level-test-story-3", "Reload Level-test-story-3"], game.Navigation.Requests);
    }

    [Fact]
    public void Restarting_without_a_level_is_a_clear_error() =>
        Assert.Throws<InvalidOperationException>(() => game.Run(() => game.User.Session.ReloadCurrentLevel()));

    public static TheoryData<string> ProfileEvents => new() { "created", "renamed", "deleted" };

    [Theory]
    [MemberData(nameof(ProfileEvents))]
    public void A_profile_event_gives_the_selected_child_a_fresh_user_before_other_handlers_run(string profileEvent)
    {
        var profiles = game.Game.Users;
        // Only the delete case needs a second profile. It is made before the handlers are
        // attached, so its creation is not recorded, and the first profile is then selected so
        // that the deleted one is not the one in use.
        var other = profileEvent == "deleted" ? profiles.CreateNew("Ada") : null;
        profiles.Select(profiles.AllUserProfiles[0], isStartUp: false);
        game.Game.SelectUser(DrnUser.LoadFor(profiles.SelectedUserProfile, game.Configuration, game.Game.UserInfo), isStartUp: false);
        // The old user gets a level on purpose: the empty session at the end then proves that the
        // user was replaced and not merely kept.
        game.Run(() => game.User.Session.StartLevel(new LevelId(1, SectionName.DuriduRuzeve)));
        var before = game.User;
        var seenByScreen = new List<(Guid Profile, bool Fresh, bool CreationVersionWritten)>();
        // Reads the current user from inside the event, as a screen would, and so records whether
        // the game had already switched by the time this handler ran.
        void Screen(UserProfile _)
        {
            var user = Game.Instance!.CurrentUser;
            var versionKey = user.Profile.PersonalizeSettingsKey(Quorvel.DRN.App.GameSettings.Profile.CreationVersionKey);
            seenByScreen.Add((user.Profile.Id, !ReferenceEquals(user, before), game.Preferences.Encrypted.HasPreferenceWith(versionKey)));
        }
        profiles.UserProfileCreated += Screen;
        profiles.UserProfileChanged += Screen;
        profiles.UserProfileDeleted += Screen;

        switch (profileEvent)
        {
            case "created": profiles.CreateNew("Mia"); break;
            case "renamed": profiles.ChangeName(profiles.SelectedUserProfile, "Mila"); break;
            default: profiles.Delete(other!); break;
        }

        // The same handler listens to all three events, so a single entry also proves that one
        // action raises one event.
        var (profile, fresh, versionWritten) = Assert.Single(seenByScreen);
        Assert.Equal(profiles.SelectedUserProfile.Id, profile);
        Assert.True(fresh);
        // This restricts the created case alone; for the other two events the left side is false
        // and the check passes whatever was seen.
        Assert.False(profileEvent == "created" && versionWritten, "The new profile's creation version is written after the game switched users.");
        Assert.NotSame(before, game.User);
        Assert.Null(game.User.Session.CurrentLevel);
        Assert.Empty(game.User.Session.LevelsHistory);
    }

    [Fact]
    public void Selecting_a_user_keeps_the_given_object()
    {
        var created = game.Game.Users.CreateNew("Mia");
        var first = game.Game.Users.AllUserProfiles[0];
        var shown = DrnUser.LoadFor(first, game.Configuration, null);

        // The user belongs to another profile than Mia's, so the call must both keep this very
        // object and make its profile the selected one.
        game.Game.SelectUser(shown, isStartUp: false);

        Assert.Same(shown, game.User);
        Assert.Equal(first, game.Game.Users.SelectedUserProfile);
        Assert.NotEqual(created, game.Game.Users.SelectedUserProfile);
    }

    [Fact]
    public void The_onboarding_hero_is_dressed_now_and_given_to_every_profile_made_later_at_the_flat_price()
    {
        // One choice reaches three places: the user info shared by the profiles, the current
        // user's outfit, and the inventory of profiles created afterwards.
        game.User.SelectOnboardingHero(PlayerCharacter.Bat);

        Assert.Equal(Bat, game.Game.UserInfo.OnboardingCharacterId);
        Assert.Equal("bat", game.User.PlayerOutfit.GetOutfit().playerCharacter);
        game.Game.Users.CreateNew("Mia");
        var players = game.User.Inventory.Players;
        Assert.Equal(Bat, players.SelectedItemId);
        Assert.Equal(ItemState.Selected, players.GetItemState(Bat));
        Assert.Equal(DrnUser.OnboardingLockedCharacterPrice, players.LockedItemPrice);
        // Sheep stands for the characters not chosen: its effective price comes from the flat
        // locked price, which is 20 here.
        Assert.Equal(20, players.GetEffectivePrice(players.Items.Single(item => item.Id == Sheep)));
    }
}
