using System.Globalization;
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Maps;
using Quorvel.Content.Profiles;
using Quorvel.Content.Reset;
using Quorvel.Content.StartScreen;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using R3;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests;

/// <summary>
/// Two children have each won the first story levels and some coins; a grown-up resets the one playing now from
/// the settings dialog, behind the parental gate, with one tap on Reset. That child starts over, the other keeps
/// its levels and coins, and both stay so after a restart.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class ResetPlayTests : IDisposable
{
    private const string Dialog = ResetProgressDialogTemplate.TemplateName + "/Panel";
    private const string BackButton = "BackButton";
    private const int WonLevels = 2;
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    private static DrnUser User => GameRoot.Instance!.CurrentUser;

    private static UserProfilesScreen Profiles(GameHarness harness) =>
        harness.Engine.Scenes.ActiveScene!.RootObjects.Select(o => o.GetComponent<UserProfilesScreen>()).Single(s => s is not null)!;

    [Fact]
    public void A_grown_up_resets_the_child_playing_with_one_tap_and_the_other_child_keeps_its_levels_also_after_a_restart()
    {
        Guid first, ada;
        int firstCoins;
        using (var game = boot.Start(StartPlayingScene.SceneName))
        {
            first = User.Profile.Id;
            WinTheFirstStoryLevels(game);
            firstCoins = User.MoneySystem.Money;
            Assert.True(firstCoins > 0);

            // A second child, made in the profile editor, wins them too, with coins of its own.
            game.Click(ProfilesButton.ObjectName);
            DesktopBoot.WaitForScreen(game, ProfileEditorScene.SceneName);
            game.RunUntil(() => Profiles(game).content!.Children.Count == 2, 600, "the editor's cards");
            game.Click(Profiles(game).content!.Children[^1]);
            game.Advance(0.6);
            game.Type("Ada");
            game.PressKey(Key.Enter);
            game.Advance(2.5);
            Assert.Equal("Ada", User.Profile.DisplayName);
            GoToStart(game);
            WinTheFirstStoryLevels(game);
            ada = User.Profile.Id;
            Assert.True(User.MoneySystem.Money > 0);

            // The grown-up: settings, the gate with a birth year, the box for coins and clothes, then Reset.
            game.Click("Canvas/SettingsButton");
            game.RunUntil(() => game.Engine.Scenes.FindByName(SettingsDialogTemplate.TemplateName)?.Find("Panel") is { ActiveInHierarchy: true },
                60 * 2, "the settings dialog");
            game.Step(30);
            game.Click($"{SettingsDialogTemplate.TemplateName}/Panel/ResetProgressButton");
            game.RunUntil(() => game.Engine.Scenes.FindByName("ParentGate")?.Find("Panel") is { ActiveInHierarchy: true }, 60 * 2, "the gate");
            game.Step(20);
            foreach (var digit in Digits(DateTime.Now.Year - 40))
                game.Click($"ParentGate/Panel/Keypad/{digit}");
            game.RunUntil(() => game.Engine.Scenes.FindByName(ResetProgressDialogTemplate.TemplateName)?.Find("Panel") is { ActiveInHierarchy: true },
                60 * 2, "the reset dialog");
            game.Step(30);
            game.Click($"{Dialog}/AlsoItems");
            // Other fingers land on all three buttons in the same instant as the tap on Reset: they change nothing.
            var choices = new[] { "ResetButton", "KeepButton", "BackButton" }.Select(n => game.Find($"{Dialog}/{n}").GetComponent<Button>()!).ToList();
            var landed = false;
            using (choices[0].OnClick.Subscribe(_ =>
                   {
                       if (landed) return;
                       landed = true;
                       foreach (var choice in choices) choice.Press();
                   }))
                game.Click(choices[0].SceneObject);
            Assert.True(landed);
            DesktopBoot.WaitForScreen(game, StartPlayingScene.SceneName);
            game.Step(30);

            Assert.Null(game.Engine.Scenes.FindByName(ResetProgressDialogTemplate.TemplateName));
            var reported = Assert.Single(game.Log, l => l.Message.Contains("group: GameProgress", StringComparison.Ordinal));
            Assert.Contains("action: ResetAll", reported.Message, StringComparison.Ordinal);
            Assert.Contains(ada.ToString("D"), reported.Message, StringComparison.Ordinal);
            Assert.Equal(ada, User.Profile.Id);
            Assert.Equal("0", CoinsShown(game));
            Assert.Equal(0, StoryMapLevelsWon(game));

            // The first child, chosen again, still has its levels and its coins.
            PickChild(game, first, inEditor: true);
            Assert.Equal(Digits(firstCoins), CoinsShown(game));
            Assert.Equal(WonLevels, StoryMapLevelsWon(game));
            Assert.Empty(game.Errors);
            game.Engine.NotifyQuitting();
        }

        using var again = boot.Start(ProfileChooserScene.SceneName);
        PickChild(again, ada, inEditor: false);
        Assert.Equal("0", CoinsShown(again));
        Assert.Equal(0, StoryMapLevelsWon(again));
        PickChild(again, first, inEditor: true);
        Assert.Equal(Digits(firstCoins), CoinsShown(again));
        Assert.Equal(WonLevels, StoryMapLevelsWon(again));
        Assert.Empty(again.Errors);
    }

    // From the start screen: the story map, its first levels played and won one after the other from the map,
    // back to the start. The second level has a coin slime.
    private static void WinTheFirstStoryLevels(GameHarness game)
    {
        game.Click("Canvas/StoryMapButton");
        DesktopBoot.WaitForScreen(game, StoryMapScene.SceneName);
        for (var level = 1; level <= WonLevels; level++)
        {
            var map = game.Engine.Scenes.FindAll<SectionMap>().Single();
            game.Click(map.LevelMapItems[level - 1].State!.SceneObject);
            DesktopBoot.WaitForScreen(game, StoryLevels.SceneName(level), maxFrames: 60 * 10);
            var attempt = User.Session.CurrentLevel!;
            new Child(game).PlayUntilTheEnd(attempt, _ => true);
            Assert.Equal(LevelCompletionStatus.Completed, attempt.Status.Value);
            SceneObject? dialog = null;
            game.RunUntil(() => (dialog = game.Engine.Scenes.FindByName(LevelWinDialogTemplate.TemplateName)) is { ActiveInHierarchy: true },
                60 * 30, "the win dialog");
            game.Advance(2);
            game.Click(dialog!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "MapButton").SceneObject);
            DesktopBoot.WaitForScreen(game, StoryMapScene.SceneName);
        }
        LeaveTheMap(game);
    }

    // What the story map shows: how many levels lead with stars before the one that is open; back to the start.
    private static int StoryMapLevelsWon(GameHarness game)
    {
        game.Click("Canvas/StoryMapButton");
        DesktopBoot.WaitForScreen(game, StoryMapScene.SceneName);
        var items = game.Engine.Scenes.FindAll<SectionMap>().Single().LevelMapItems;
        var won = items.TakeWhile(item => item.State is ResolvedLevelMapItemState).ToList();
        Assert.All(won, item => Assert.Contains(item.State!.StarGroup!.Stars, star => star.IsRewarded));
        Assert.IsType<ActiveLevelMapItemState>(items[won.Count].State);
        Assert.All(items.Skip(won.Count + 1), item => Assert.IsType<UnresolvedLevelMapItemState>(item.State));
        LeaveTheMap(game);
        return won.Count;
    }

    // Taps a child's card: in the chooser shown at launch, which then opens the start screen, or in the editor
    // opened from the start screen, left with its back button.
    private static void PickChild(GameHarness game, Guid child, bool inEditor)
    {
        if (inEditor)
        {
            game.Click(ProfilesButton.ObjectName);
            DesktopBoot.WaitForScreen(game, ProfileEditorScene.SceneName);
        }
        var screen = Profiles(game);
        game.RunUntil(() => screen.Users.Count == 2 && screen.content!.Children.Count == (inEditor ? 3 : 2), 600, "the children's cards");
        game.Click(screen.content!.Children[screen.Users.ToList().FindIndex(u => u.Profile.Id == child)]);
        game.Advance(1);
        if (inEditor) GoToStart(game);
        DesktopBoot.WaitForScreen(game, StartPlayingScene.SceneName);
        Assert.Equal(child, User.Profile.Id);
    }

    // The coins on the start screen's counter.
    private static string CoinsShown(GameHarness game) => game.Find("Canvas/MoneyBar/Panel/Count").GetComponent<Text>()!.Value;

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Back from a map through the list of maps to the start screen.
    private static void LeaveTheMap(GameHarness game)
    {
        game.Click(BackButton);
        DesktopBoot.WaitForScreen(game, SectionsListScene.SceneName);
        game.Click(BackButton);
        DesktopBoot.WaitForScreen(game, StartPlayingScene.SceneName);
    }

    private static void GoToStart(GameHarness game)
    {
        game.Click(game.Find(BackButton));
        DesktopBoot.WaitForScreen(game, StartPlayingScene.SceneName);
    }
}
