/*
 * Plays story levels of the quest and challenge kinds in a headless game and checks that they
 * start, can be won and record progress. Each scene test boots the content, sets an addition-only
 * game mode, starts a level through the user's session and then drives frames, taps or answers
 * through the harness. StoryLevels rows supply the expected values, so a scene is compared with
 * its table entry. The last test needs no level: it loads the chest skeleton and counts its reward
 * events. The tests share Game.Instance, which is process-wide, so the class sits in the
 * ProcessWideStatics collection.
 */
using Quorvel.Content.Characters;
using Quorvel.Content.Levels;
using Quorvel.Content.Levels.Story;
using Quorvel.Content.Tests.Support;
using Quorvel.Kit.Tests.Support;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.DRN.Players;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;
using Quorvel.WQP.Levels;

namespace Quorvel.Content.Tests.Levels;

[Collection(ProcessWideStatics.Name)]
public sealed class QuestLevelSceneTests
{
    /// <summary>
    /// Set on the user before StartLevel, so the level asks additions and takes its answers from a
    /// choice of options.
    /// </summary>
    private static GameMode AdditionTo10 => new(Complexity.Normal, InputMode.Choice,
        [new ArithmeticOperationMode(ArithmeticOperation.Addition, 10)],
        new CustomMode(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], [])));

    private static LevelId Story(int id) => new(id, SectionName.DuriduRuzeve);

    /// <summary>
    /// Passes only ids, so each row shows up as its own test case and the test looks the row up
    /// again.
    /// </summary>
    public static TheoryData<int> QuestAndChallengeRows() =>
        [.. StoryLevels.Rows.Where(row => row.Kind is StoryLevelKind.Quest or StoryLevelKind.Challenge).Select(row => row.Id)];

    [Theory]
    [MemberData(nameof(QuestAndChallengeRows))]
    public void Every_quest_and_challenge_row_builds_its_scene_and_reaches_its_first_problem(int id)
    {
        // The default build offers forty story levels, so id 40 boots normally and id 41 needs the
        // staging release type to be startable.
        using var boot = new ContentBoot(id > 40 ? ReleaseType.Staging : null);
        var harness = boot.Harness;
        var row = StoryLevels.Row(id);
        var game = Game.Instance!;
        game.CurrentUser.GameMode.UpdateAndSafe(AdditionTo10);

        // Run carries the start through to its end, so the active scene can be checked on the next
        // line.
        harness.Run(() => game.CurrentUser.Session.StartLevel(Story(id)));

        Assert.Equal(row.SceneName, harness.Engine.Scenes.ActiveScene.Name);
        var level = harness.Find("Level");
        // The row decides which component carries the stages: a challenge uses RunAndGunChallenge,
        // a quest with fail cutscenes the WQP QuestLevel, and other quests the DRN QuestLevel. The
        // two quest classes share a name, hence the qualified type names.
        if (row.Kind == StoryLevelKind.Challenge)
            Assert.Equal(row.Challenge!.Stages.Count, level.GetComponent<RunAndGunChallenge>()!.LevelStages.Count);
        else if (row.Quest!.FailCutscenes)
            Assert.Equal(row.Quest.Stages.Count, level.GetComponent<WQP.Levels.QuestLevel>()!.QuestSuccessStages.Count);
        else
            Assert.Equal(row.Quest.Stages.Count, level.GetComponent<DRN.Levels.QuestLevel>()!.LevelStages.Count);

        // The opening cutscene, then the first stage's bubble: a tap brings the first problem.
        var bubble = level.GetComponentInChildren<Player>()!.QuestAction!;
        // The tap area is live only while the bubble shows; before the hero starts, its collider has not been switched off yet.
        bool Tappable() => bubble.actionCollider is { Enabled: true } && bubble.bubble is { SceneObject.ActiveSelf: true };
        // Counts taps over the whole loop: three may go unanswered, and the fourth fails the test
        // instead of looping forever.
        var taps = 0;
        while (true)
        {
            // Waits for whichever comes first, the bubble or a line ending in '='. The limit of
            // 1200 frames applies to each wait, not to the whole loop.
            harness.RunUntil(() => Tappable() || FightLevelSceneTests.Line(harness).ShownText.EndsWith('='),
                maxFrames: 60 * 20, what: $"the first problem of {row}");
            // The wait has ended without a live bubble, so the problem itself is showing. While
            // the bubble is live it is tapped first, even if the line already ends in '='.
            if (!Tappable()) break;
            // The tap aims at the cloud's centre, which is offset from the bubble's own position,
            // and the camera then turns that world point into screen coordinates.
            var point = bubble.Transform.Position + new System.Numerics.Vector3(Quorvel.Content.Actors.QuestBubbleTemplate.CloudCenter, 0);
            harness.ClickAt(Platform.World.Camera.Main!.WorldToScreenPoint(point));
            harness.Step();
            // A tap while the loading overlay still fades out is not taken; the child taps again.
            Assert.True(++taps < 4, $"The bubble of {row} does not take a tap.");
        }
        // Showing a problem does not settle the attempt: its status is still Loading here, with
        // neither a win nor a loss recorded.
        Assert.Equal(LevelCompletionStatus.Loading, game.CurrentUser.Session.CurrentLevel!.Status.Value);
        Assert.Empty(harness.Errors);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(23, 0)]
    [InlineData(9, 0)]
    // A fail-cutscene quest, failing its first stage once before it is won.
    [InlineData(7, 1)]
    public void A_quest_and_a_challenge_are_won_with_right_answers_and_their_chest_pays(int id, int wrongAnswers)
    {
        using var boot = new ContentBoot();
        var harness = boot.Harness;
        var row = StoryLevels.Row(id);
        var user = Game.Instance!.CurrentUser;
        user.GameMode.UpdateAndSafe(AdditionTo10);
        var failCutscenePlayed = false;

        // The start is handed over as a callback because the cutscene object can be found only
        // once the scene is loaded, and the handler must be attached before any answer is given.
        FightLevelSceneTests.Play(harness, row, async () =>
        {
            await user.Session.StartLevel(Story(id));
            // Rows without this object yield null and attach nothing, so the flag stays false for
            // them.
            if (harness.Find("Level").Find("Stages/Fail 1/Cutscene")?.GetComponent<TimelinePlayer>() is { } fail)
                fail.Stopped += _ => failCutscenePlayed = true;
        }, wrongAnswers);

        // Normal: three right answers in a row per stage with a quest, whatever was answered wrong in between.
        var stagesWithQuest = row.Quest?.Stages.Count(stage => stage.Action != DRN.Actors.Quest.QuestActions.None)
                              ?? row.Challenge!.Stages.Count(stage => stage.Type == ChallengeStageType.Quest);
        // A challenge also has slimes to beat, and each point of their health costs one right
        // answer. For a quest this part is zero.
        var fights = row.Kind == StoryLevelKind.Challenge ? row.Slimes.Sum(slime => slime.Health) : 0;
        // Only right answers are counted, so the wrong one given on level 7 does not change the
        // total. Two quest stages and slimes with 5 health in all would make 2 * 3 + 5 = 11.
        Assert.Equal(stagesWithQuest * 3 + fights, user.Session.CurrentLevel!.Answers.Count(answer => answer.IsCorrectAnswer));
        // The cutscene must play when the row has one and a stage was failed, and must stay
        // unplayed in the other cases.
        Assert.Equal(row.Quest?.FailCutscenes == true && wrongAnswers > 0, failCutscenePlayed);
        // The count is expected to equal the id of the level won: winning level 23 gives 23,
        // although this test played just that one.
        Assert.Equal(id, user.Progress.GetSectionProgressFor(SectionName.DuriduRuzeve).NumberOfCompletedLevels.CurrentValue);
    }

    [Fact]
    public void Every_authored_chest_animation_that_pays_raises_get_candies_exactly_once_and_the_opening_does()
    {
        // A bare harness is enough here because no level is started, but the art and skeletons
        // must then be registered by hand before the chest can load.
        using var harness = new GameHarness();
        var assets = harness.Engine.Assets;
        Quorvel.Content.Art.ArtLibrary.Register(assets);
        CharacterSkeletons.Register(assets);
        var chest = harness.Run(() => assets.LoadAssetAsync<SkeletonData>(EnemySkeletons.Chest).Task);

        // Matches events by name, so a doubled event in one animation shows up as 2 rather than
        // passing as present.
        int Candies(Animation animation) => animation.Events.Count(e => e.Data.Name == MoneyChest.GetCandiesEvent);
        Assert.Equal(1, Candies(chest.FindAnimation(ChestSkeleton.Open)!));
        Assert.All(chest.Animations.Where(a => a.Name != ChestSkeleton.Open), a => Assert.Equal(0, Candies(a)));
        // The scenes open the chest with that animation, once per treasure.
        Assert.All(StoryLevels.Rows.Where(row => row.Quest is not null), row =>
            Assert.True(row.Quest!.Stages.Count(stage => stage.IsTreasure) <= 1, $"{row} has more than one treasure."));
    }
}
