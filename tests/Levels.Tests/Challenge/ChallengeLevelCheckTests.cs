/*
 * Tests the rules that decide whether a challenge's stages can be played, and the texts that
 * report the broken ones. The check works on plain fact records, so no scene or harness is needed.
 * Valid sample stages are kept in static fields, and each case breaks one of them with a "with"
 * copy, leaving the shared sample unchanged. Problems make a challenge unplayable, while warnings
 * let it go on.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Facts = Quorvel.DRN.Levels.ChallengeLevelCheck.StageFacts;
using Slime = Quorvel.DRN.Levels.FightLevelCheck.SlimeFacts;

namespace Quorvel.Levels.Tests.Challenge;

public sealed class ChallengeLevelCheckTests
{
    private static readonly Slime Green = new("green", 1, 1, 1);
    private static readonly Facts Fight = new(ChallengeStageType.Fight, HasSpawner: true, HasStartPoint: true, HasEndPoint: true, Slimes: [Green]);
    /// <summary>
    /// There is no Hard row on purpose: checked at Hard, this quest is valid only because the
    /// Normal row can stand in.
    /// </summary>
    private static readonly Facts Quest = new(ChallengeStageType.Quest, Rows: [new(Complexity.Easy, 3), new(Complexity.Normal, 4)]);
    private static readonly Facts Cutscene = new(ChallengeStageType.Cutscene);

    /// <summary>
    /// The columns are the case name, the stages, whether the hero has a quest bubble, and the
    /// expected problems. Stages and slimes are numbered from 1 in the messages. The bubble matters
    /// only when a quest is among the stages, so a lone cutscene passes without one.
    /// </summary>
    public static TheoryData<string, Facts?[]?, bool, string[]> Refused => new()
    {
        { "one stage of each kind", [Quest, Fight, Cutscene], true, [] },
        { "a cutscene only", [Cutscene], false, [] },
        { "no list", null, true, ["the challenge has no stages"] },
        { "no stages", [], true, ["the challenge has no stages"] },
        { "a missing stage", [Cutscene, null], true, ["stage 2 is missing"] },
        { "a fight without a spawner", [Fight with { HasSpawner = false }], true, ["stage 1 is a fight without a slime spawner"] },
        { "a spawner without templates", [Quest, Fight with { Slimes = [] }], true, ["stage 2 has a slime spawner without slime templates"] },
        { "a spawner without a start point", [Fight with { HasStartPoint = false }], true, ["stage 1 has a slime spawner without a start point"] },
        { "a spawner without an end point", [Fight with { HasEndPoint = false }], true, ["stage 1 has a slime spawner without an end point"] },
        { "a slime the fight check refuses", [Fight with { Slimes = [Green, null] }], true, ["stage 1: slime 2 is missing or is not a slime"] },
        { "a boss of health 0", [Fight with { Slimes = [new Slime("king", 1, 1, 1, Health: 0, StunAnimations: 1)] }], true,
            ["stage 1: slime 1 'king' is a boss with health 0, below 1"] },
        { "a quest without the row nor the Normal one", [Quest with { Rows = [new(Complexity.Easy, 3)] }], true,
            ["stage 1 has no answers-per-stage row for Hard nor for Normal"] },
        { "a quest without rows", [Quest with { Rows = null }], true, ["stage 1 has no answers-per-stage row for Hard nor for Normal"] },
        { "a quest of no answers", [Quest with { Rows = [new(Complexity.Hard, 0)] }], true, ["stage 1 needs 0 right answers at Hard, below 1"] },
        { "a quest and a hero without a bubble", [Cutscene, Quest], false, ["stage 2 is a quest but the hero has no quest bubble"] },
    };

    /// <summary>
    /// Every case is checked at Hard, which is why a lone Easy row is refused while a Hard row is
    /// judged by its own number of answers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_challenge_is_refused_for_each_rule_its_stages_break(string _, Facts?[]? stages, bool bubble, string[] expected) =>
        Assert.Equal(expected, ChallengeLevelCheck.Check(stages, Complexity.Hard, bubble).Problems);

    [Theory]
    [InlineData(Complexity.Easy, new string[0])]
    [InlineData(Complexity.Normal, new string[0])]
    [InlineData(Complexity.Hard, new[] { "stage 2 has no answers-per-stage row for Hard; the Normal row is used" })]
    public void A_quest_without_the_row_for_the_complexity_plays_on_with_its_Normal_row_and_says_so(Complexity complexity, string[] expected)
    {
        // The cutscene in front makes the quest stage 2, so the warning shows that the count
        // covers all stages and not just quests.
        var findings = ChallengeLevelCheck.Check([Cutscene, Quest], complexity, heroHasQuestBubble: true);
        Assert.Empty(findings.Problems);
        Assert.Equal(expected, findings.Warnings);
    }

    [Fact]
    public void The_errors_name_the_scene_and_the_level()
    {
        // Problems are joined with "; " in one sentence. Without a level the text must still be
        // built, with a placeholder in place of number and section.
        var level = new LevelId(12, SectionName.DuriduRuzeve);
        Assert.Equal("The challenge scene 'LevelCastle' (level 12 of DuriduRuzeve) cannot be played: a; b.",
            ChallengeLevelCheck.Describe("LevelCastle", level, ["a", "b"]));
        Assert.Equal("The challenge scene 'LevelCastle' (level 12 of DuriduRuzeve) is incomplete: a.",
            ChallengeLevelCheck.DescribeWarnings("LevelCastle", level, ["a"]));
        Assert.Contains("(no level started)", ChallengeLevelCheck.Describe("LevelCastle", null, ["a"]));
    }
}
