/*
 * Checks the rules a quest scene must meet before it can be played, by passing small lists to the
 * static QuestLevelCheck and comparing what it returns. The stage list and the answers-per-stage
 * table are each written as a short string that the test decodes, so a new case is one more line
 * of data. No scene or game is built. The last test checks how the found problems are joined into
 * one sentence that names the scene and its level.
 */
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;

namespace Quorvel.Levels.Tests.Quest;

public sealed class QuestLevelCheckTests
{
    /// <summary>
    /// An s is a stage that is set, any other character an empty slot. The two rules add up: a
    /// single dash is one slot holding null, so both the count and stage 1 are reported, in that
    /// order.
    /// </summary>
    [Theory]
    [InlineData("", "the level has 0 stage(s) but needs at least 2: a stage to play and the finale")]
    [InlineData("s", "the level has 1 stage(s) but needs at least 2: a stage to play and the finale")]
    [InlineData("ss", "")]
    [InlineData("s-s", "stage 2 is missing")]
    [InlineData("-", "the level has 1 stage(s) but needs at least 2: a stage to play and the finale|stage 1 is missing")]
    public void A_quest_needs_a_stage_to_play_and_a_finale_all_of_them_set(string stages, string problems)
    {
        var list = stages.Select(c => c == 's' ? new object() : null).ToList();
        // An empty text means no problems; splitting it would give one empty string, not an empty
        // list.
        Assert.Equal(problems.Length == 0 ? [] : problems.Split('|'), QuestLevelCheck.ProblemsOf(list));
    }

    [Fact]
    public void No_stage_list_at_all_is_no_stage() =>
        Assert.Single(QuestLevelCheck.ProblemsOf(null));

    /// <summary>
    /// The first matching row wins, so E3 N4 E7 gives 3 for Easy. A Normal row of 0 reached as the
    /// fallback for Hard is a problem and no longer a warning.
    /// </summary>
    [Theory]
    [InlineData("E3 N4 H5", Complexity.Hard, 5, null, null)]
    [InlineData("E3 N4 E7", Complexity.Easy, 3, null, null)]
    [InlineData("E3 N4", Complexity.Hard, 4, "the answers-per-stage table has no row for Hard; the Normal row is used", null)]
    [InlineData("E3 H5", Complexity.Hard, 5, null, null)]
    [InlineData("E3 H5", Complexity.Normal, null, null, "the answers-per-stage table has no row for Normal")]
    [InlineData("E3", Complexity.Hard, null, null, "the answers-per-stage table has no row for Hard nor for Normal")]
    [InlineData("", Complexity.Easy, null, null, "the answers-per-stage table has no row for Easy nor for Normal")]
    [InlineData("N0", Complexity.Normal, null, null, "the answers-per-stage row for Normal asks for 0 right answers")]
    [InlineData("N0", Complexity.Hard, null, null, "the answers-per-stage row for Normal asks for 0 right answers")]
    public void The_answers_per_stage_come_from_the_levels_row_else_the_normal_row(string table, Complexity complexity, int? answers,
        string? warning, string? problem)
    {
        var rows = table.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => (QuestLevelComplexity?)new QuestLevelComplexity(r[0] switch { 'E' => Complexity.Easy, 'N' => Complexity.Normal, _ => Complexity.Hard }, r[1] - '0'))
            .ToList();

        Assert.Equal(answers, QuestLevelCheck.AnswersPerStage(rows, complexity, out var saidWarning, out var saidProblem));
        Assert.Equal(warning, saidWarning);
        Assert.Equal(problem, saidProblem);
    }

    [Fact]
    public void The_error_names_the_scene_and_its_level() =>
        Assert.Equal("The quest scene 'LevelCave' (level 7 of Racing) cannot be played: stage 2 is missing; the answers-per-stage table has no row for Normal.",
            QuestLevelCheck.Describe("LevelCave", new LevelId(7, SectionName.Racing), ["stage 2 is missing", "the answers-per-stage table has no row for Normal"]));
}
