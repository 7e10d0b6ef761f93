/*
 * Runs story levels in a booted game and checks the slimes they bring, the hero's voice in the
 * intro, and that they can be won for the right coins. Play does the long work: it starts a level,
 * then loops between waiting for something to react to, tapping the hero's bubble and answering
 * the problem by key, until the attempt's status changes. The full walk takes the rows in order in
 * one game and hands cinematic rows to CinematicLevelSceneTests. Each test first sets the same
 * addition mode, since Play can solve nothing but sums.
 */
using Quorvel.Content.Actors;
using Quorvel.Content.Characters;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;
using Quorvel.DRN.Shop;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Input;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class FightLevelSceneTests
{
    /// <summary>
    /// Play depends on this shape: addition alone, because it splits the problem at the plus sign,
    /// and choice input, because it answers through the numbered options. Another operation here
    /// would break its parsing.
    /// </summary>
    private static GameMode AdditionTo10 => new(Complexity.Normal, InputMode.Choice,
        [new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    private static LevelId Story(int id) => new(id, SectionName.DuriduRuzeve);

    [Theory]
    [InlineData(1, LevelType.Fight)]
    [InlineData(10, LevelType.Boss)]
    public void A_story_level_started_from_the_map_brings_the_hero_and_its_slimes_and_a_problem_per_slime(int id, LevelType reported)
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var row = StoryLevels.Row(id);
        var game = Game.Instance!;
        // Set before the level starts, so the problems of the attempt are made from this mode.
        game.CurrentUser.GameMode.UpdateAndSafe(AdditionTo10);

        harness.Run(() => game.CurrentUser.Session.StartLevel(Story(id)));

        Assert.Equal(row.SceneName, harness.Engine.Scenes.ActiveScene.Name);
        var level = harness.Find("Level").GetComponent<FightLevel>()!;
        var hero = harness.Find("Level").GetComponentInChildren<Player>()!;
        Assert.NotNull(hero.Skeleton);
        // The amount is known before any slime has appeared, so it can be checked ahead of the
        // wait for the first one.
        Assert.Equal(row.Slimes.Count, level.EnemySpawner!.EnemiesAmount);

        // The hero walks in, then the first slime walks into view and brings the first problem.
        harness.RunUntil(() => level.EnemySpawner.CurrentEnemy is not null, maxFrames: 60 * 5, what: "the first slime");
        Assert.Equal(reported, level.LevelType);
        var slime = level.EnemySpawner.CurrentEnemy!;
        Assert.Equal(row.Slimes[0].Skin, slime.enemySkin);
        Assert.Equal(StorySlimeTemplates.TypeOf(row.Slimes[0]), slime.EnemyType);
        // Health is compared for a boss only. The type check above already fails if a boss row
        // brings an ordinary slime, so this condition cannot hide that case.
        if (slime is EnemyBoss boss) Assert.Equal(row.Slimes[0].Health, boss.Health);
        harness.RunUntil(() => Line(harness).Value.Length > 0, maxFrames: 60 * 20, what: "the first problem");
        // Checked after the first problem is up, when the walk in is over and the hero must stand
        // exactly on the mark.
        Assert.Equal(FightLevelScene.HeroPosition, hero.Transform.Position);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Each_build_of_a_level_has_cutscenes_of_its_own_that_speak_with_the_voice_of_the_hero_played()
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var user = Game.Instance!.CurrentUser;
        user.GameMode.UpdateAndSafe(AdditionTo10);
        // Changed before the start, because the intro takes its voice from the hero worn when the
        // scene is built.
        user.PlayerOutfit.ChangeOutfit("inventory_item_sheep", InventoryCategoryId.Players, ShopAction.ItemChanged);

        harness.Run(() => user.Session.StartLevel(Story(1)));
        harness.Step(3);
        var first = IntroVoice(harness);
        Assert.Equal("sheep_hello", first.Name);
        harness.Run(() => user.Session.ReloadCurrentLevel());
        harness.Step(3);
        var again = IntroVoice(harness);

        // A reload must build a fresh timeline. If both scenes shared one asset, a voice swapped
        // in for one hero would still be there for the next.
        Assert.NotSame(first.Timeline, again.Timeline);
        Assert.Equal("sheep_hello", again.Name);
        // The clips as authored stay the koala's: the swap lives only in each scene's own copy.
        Assert.Equal("koala_hello", ((AudioClip)((TimelineAudioClip)LevelCutscenes.Intro(HeroSkeletons.Data(PlayerCharacter.Koala), FightLevelScene.HeroPosition)
            .RootTracks.OfType<TrackGroup>().Single().Tracks.OfType<AudioTrack>().Single().Clips[0].Asset!).Sound!).Name);
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Returns the timeline itself along with the clip name, so the caller can compare two builds
    /// by reference. Single makes it throw if the intro ever has more than one track group or more
    /// than one audio track in it.
    /// </summary>
    private static (TimelineAsset Timeline, string Name) IntroVoice(GameHarness harness)
    {
        var intro = harness.Find("Level/Direction/Intro").GetComponent<TimelinePlayer>()!;
        var voice = intro.Asset!.RootTracks.OfType<TrackGroup>().Single().Tracks.OfType<AudioTrack>().Single();
        return (intro.Asset, ((AudioClip)((TimelineAudioClip)voice.Clips[0].Asset!).Sound!).Name);
    }

    [Fact]
    public void Every_story_level_and_the_coin_level_one_can_be_won_with_right_answers_and_pay_for_their_coin_slimes()
    {
        // A tester build offers all sixty levels; a production build saves progress up to its forty only.
        using var boot = new ContentBoot(ReleaseType.Staging);
        var harness = boot.Harness;
        var game = Game.Instance!;
        game.CurrentUser.GameMode.UpdateAndSafe(AdditionTo10);

        // Runs under level id 1 but in a scene of its own, so it adds no level to the count of
        // sixty checked at the end.
        Play(harness, StoryLevels.CoinFirstLevel, () => game.CurrentUser.Session.StartLevel(Story(1), StoryLevels.CoinFirstLevel.SceneReference));
        foreach (var row in StoryLevels.Rows)
        {
            // A cutscene has nothing to answer: it is watched.
            if (row.Kind == StoryLevelKind.Cinematic)
            {
                CinematicLevelSceneTests.Open(harness, row);
                CinematicLevelSceneTests.Watch(harness, row);
            }
            else Play(harness, row, () => game.CurrentUser.Session.StartLevel(Story(row.Id)));
        }
        Assert.Equal(60, game.CurrentUser.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
    }

    /// <summary>
    /// Plays a level as a child would until the result dialog is up: taps the hero's bubble when it shows, and
    /// answers each problem by the option that shows the sum, the first <paramref name="wrongAnswers"/> by another option.
    /// </summary>
    internal static void Play(GameHarness harness, StoryLevelRow row, Func<Task> start, int wrongAnswers = 0)
    {
        var user = Game.Instance!.CurrentUser;
        // The money carries over from level to level in the full walk, so the reward is measured
        // as a difference from this amount.
        var coinsBefore = user.MoneySystem.CurrentMoney.CurrentValue;
        harness.Run(start);
        Assert.Equal(row.SceneName, harness.Engine.Scenes.ActiveScene.Name);
        var attempt = user.Session.CurrentLevel!;
        var panel = harness.Find("Canvas").Find(InputPanelTemplate.TemplateName)!;
        // The first option stands for the whole panel: once it can be pressed, the answers are
        // taken to be ready.
        var firstOption = panel.Find("PanelsFrame/AnswerPanels/Choice/Options/Option1")!.GetComponent<Button>()!;
        var bubble = harness.Find("Level").GetComponentInChildren<Player>()!.QuestAction!;
        // The bubble takes a tap only when its collider is enabled and its picture is showing. The
        // patterns also give false when either one is null.
        bool Tappable() => bubble.actionCollider is { Enabled: true } && bubble.bubble is { SceneObject.ActiveSelf: true };
        var wrong = wrongAnswers;
        // Loading is the status an attempt keeps here until it is decided, so any other value, won
        // or lost, ends the loop.
        while (attempt.Status.Value == LevelCompletionStatus.Loading)
        {
            // Wakes for three things: the level ended, the bubble can be tapped, or a problem is
            // ready. A line that does not yet end in an equals sign is still being typed, and
            // reading it early would give a wrong sum.
            harness.RunUntil(() => attempt.Status.Value != LevelCompletionStatus.Loading || Tappable()
                || (Line(harness).ShownText.EndsWith('=') && firstOption.Interactable), maxFrames: 60 * 60, what: $"a problem of {row}");
            // Must come before the line is read, as a finished level may have no problem left to
            // parse.
            if (attempt.Status.Value != LevelCompletionStatus.Loading) break;
            if (Tappable())
            {
                // Aims at the middle of the cloud, which is offset from the bubble's own position,
                // and turns that world point into the screen point a finger would touch.
                var point = bubble.Transform.Position + new System.Numerics.Vector3(QuestBubbleTemplate.CloudCenter, 0);
                harness.ClickAt(Quorvel.Platform.World.Camera.Main!.WorldToScreenPoint(point));
                harness.Step();
                continue;
            }
            // For "3 + 4 =" the trailing sign is trimmed, the split gives "3" and "4", and the sum
            // becomes the text "7", ready to compare with the labels.
            var sum = Line(harness).ShownText.TrimEnd('=').Split('+', StringSplitOptions.TrimEntries).Sum(int.Parse).ToString();
            // Finds the first option whose match with the sum is the one wanted. With labels 5, 7,
            // 6, 9 and sum 7, it picks option 2 when no wrong answers are left to give, and option
            // 1 while some are.
            var option = Enumerable.Range(1, 4).First(n => (panel.Find($"PanelsFrame/AnswerPanels/Choice/Options/Option{n}/Label")!.GetComponent<Text>()!.Value == sum) == (wrong == 0));
            if (wrong > 0) wrong--;
            // The digit keys follow each other in the enum, so option 3 becomes D1 + 2, which is
            // D3.
            harness.PressKey(Key.D1 + (option - 1));
            harness.Step();
        }
        Assert.True(attempt.Status.Value == LevelCompletionStatus.Completed, $"{row} ended {attempt.Status.Value}.");
        // The level must be won in spite of the mistakes, so wrongAnswers has to stay below what
        // would lose it.
        Assert.Equal(wrongAnswers, attempt.NumberOfWrongAnswers);
        // CoinsOf works the reward out from the row. A quest with two treasure stages must add 10,
        // a challenge nothing.
        Assert.Equal(coinsBefore + CoinsOf(row), user.MoneySystem.CurrentMoney.CurrentValue);
        Assert.Empty(harness.Errors);
    }

    // What a first play pays: each coin slime of a fight, each treasure of a quest; a challenge pays nothing.
    private static int CoinsOf(StoryLevelRow row) => row.Kind switch
    {
        StoryLevelKind.Quest => row.Quest!.Stages.Count(stage => stage.IsTreasure) * 5,
        StoryLevelKind.Challenge => 0,
        _ => row.Slimes.Count(slime => slime.Role == SlimeRole.Coin) * GameSettings.Economy.RewardForSlime,
    };

    internal static Text Line(GameHarness harness) =>
        harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/DisplayFrame/ProblemsDisplay/Line")!.GetComponent<Text>()!;

}
