/*
 * Drives the booted game by clicks through two journeys: winning the first level of a map, and
 * changing settings behind the parental gate. Each click that opens something is followed by a
 * wait for the screen or dialog, because the next click needs its target to be there. State is
 * read both from scene objects and from the running game's static instances. The settings test
 * boots twice on one data folder to see what is kept.
 */
using Quorvel.Content.Dialogs.Settings;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Race;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Maps;
using Quorvel.Content.StartScreen;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Game.Tests.Support;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using GameRoot = Quorvel.Kit.App.Game;

namespace Quorvel.Game.Tests;

/// <summary>
/// The game from a cold launch, as a child meets it: the start-up, the start-playing screen, a map, a level
/// tapped on it and played through, the result, and back on the map with what was won.
/// </summary>
[Collection(GameHostCollection.Name)]
public sealed class StartToMapTests : IDisposable
{
    private const string SettingsCard = SettingsDialogTemplate.TemplateName + "/Panel";
    private readonly DesktopBoot boot = new();

    public void Dispose() => boot.Dispose();

    /// <summary>
    /// Each row is a start screen button, the map it opens and the scene of that map's first level;
    /// the test runs once per row.
    /// </summary>
    public static TheoryData<string, string, string> Maps => new()
    {
        { "StoryMapButton", StoryMapScene.SceneName, StoryLevels.SceneName(1) },
        { "RaceMapButton", RaceMapScene.SceneName, RaceLevels.Row(1).SceneName },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_child_starts_the_game_plays_the_first_level_of_a_map_and_comes_back_to_its_stars_and_the_next_level_open(
        string mapButton, string mapScene, string levelScene)
    {
        using var harness = boot.Start(StartPlayingScene.SceneName);

        harness.Click($"Canvas/{mapButton}");
        DesktopBoot.WaitForScreen(harness, mapScene);
        var map = harness.Engine.Scenes.FindAll<SectionMap>().Single();
        Assert.IsType<ActiveLevelMapItemState>(map.LevelMapItems[0].State);
        Assert.IsType<UnresolvedLevelMapItemState>(map.LevelMapItems[1].State);

        harness.Click(map.LevelMapItems[0].State!.SceneObject);
        DesktopBoot.WaitForScreen(harness, levelScene);
        // Taken while the level is open, so that its status can still be read after play has
        // ended.
        var attempt = GameRoot.Instance!.CurrentUser.Session.CurrentLevel!;
        // Each answer is given right. Play also returns when the attempt ends in some other way,
        // so the next line checks that it was completed.
        new Child(harness).PlayUntilTheEnd(attempt, _ => true);
        Assert.Equal(LevelCompletionStatus.Completed, attempt.Status.Value);

        SceneObject? dialog = null;
        // The predicate stores the dialog as it polls, and the pattern rejects null as well as an
        // inactive object, so the dialog is set once the wait succeeds.
        harness.RunUntil(() => (dialog = harness.Engine.Scenes.FindByName(LevelWinDialogTemplate.TemplateName)) is { ActiveInHierarchy: true },
            60 * 30, "the win dialog");
        harness.Advance(2);
        harness.Click(dialog!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "MapButton").SceneObject);
        DesktopBoot.WaitForScreen(harness, mapScene);

        // The map is looked up afresh after the return, not read through the instance found before
        // the level was played.
        var again = harness.Engine.Scenes.FindAll<SectionMap>().Single();
        Assert.IsType<ResolvedLevelMapItemState>(again.LevelMapItems[0].State);
        var stars = again.LevelMapItems[0].State!.StarGroup!.Stars;
        Assert.Equal([true, true, true], stars.Select(star => star.IsRewarded));
        // The second level was unresolved before the win and is now the active one, so winning the
        // first has opened it.
        Assert.IsType<ActiveLevelMapItemState>(again.LevelMapItems[1].State);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_parent_passes_the_gate_in_the_settings_turns_the_music_off_and_picks_a_language_and_both_are_kept_after_a_restart()
    {
        using (var first = boot.Start(StartPlayingScene.SceneName))
        {
            first.Click("Canvas/SettingsButton");
            // The null-conditional call makes the wait go on while the dialog is not there yet,
            // for at most 120 frames.
            first.RunUntil(() => first.Engine.Scenes.FindByName(SettingsDialogTemplate.TemplateName)?.Find("Panel") is { ActiveInHierarchy: true },
                60 * 2, "the settings dialog");
            first.Step(30);
            first.Click($"{SettingsCard}/Music");
            Assert.False(GameHost.Instance!.Audio.MusicOnOffState.Value);

            first.Click($"{SettingsCard}/GrownUpsButton");
            first.RunUntil(() => first.Engine.Scenes.FindByName("ParentGate")?.Find("Panel") is { ActiveInHierarchy: true }, 60 * 2, "the gate");
            first.Step(20);
            // A grown-up's birth year, typed on the gate's keypad.
            foreach (var digit in (DateTime.Now.Year - 40).ToString(System.Globalization.CultureInfo.InvariantCulture))
                first.Click($"ParentGate/Panel/Keypad/{digit}");
            // The language row is already in the dialog but inactive; its turning active shows
            // that the gate accepted the year.
            first.RunUntil(() => first.Find($"{SettingsCard}/Language").ActiveSelf, 60 * 2, "the language list past the gate");

            var list = first.Find($"{SettingsCard}/Language").GetComponent<LocaleDropdown>()!;
            first.Click($"{SettingsCard}/Language");
            first.Step(10);
            // List items are named by their position in the available locales, so the position is
            // looked up by code: with "ar" third, FindIndex gives 2 and "Item 2" is clicked.
            first.Click($"Language List/Items/Item {list.AvailableLocales.ToList().FindIndex(l => l.Code == "ar")}");
            Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
            Assert.Empty(first.Errors);
            first.Engine.NotifyQuitting();
        }

        using var second = boot.Start(StartPlayingScene.SceneName);
        Assert.Equal("ar", GameHost.Instance!.Localization.SelectedLocale!.Code);
        Assert.False(GameHost.Instance!.Audio.MusicOnOffState.Value);
        // Sound effects were never touched, so turning the music off must not have switched them
        // off too.
        Assert.True(GameHost.Instance!.Audio.SfxOnOffState.Value);
        Assert.Empty(second.Errors);
    }
}
