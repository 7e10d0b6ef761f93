/*
 * Checks the rules a fight scene's slimes must meet and the wording of the error that reports a
 * breach. Each row of Cases hands a list of SlimeFacts to FightLevelCheck.ProblemsOf and compares
 * the whole returned list, so text, order and the absence of further problems all count. Describe
 * is tested apart from those rules, with made-up problem strings.
 */
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Facts = Quorvel.DRN.Levels.FightLevelCheck.SlimeFacts;

namespace Quorvel.Levels.Tests.Fight;

public sealed class FightLevelCheckTests
{
    /// <summary>
    /// Baseline that breaks no rule. Rows alter one field of it through a with expression, so a
    /// single expected problem can only stem from that field.
    /// </summary>
    private static readonly Facts Slime = new("green", 1, 1, 1);
    /// <summary>
    /// Having a Health is what brings in the boss rules: Slime gives neither health nor stun
    /// animations and passes, while 'bare' with 0 for both gets two boss problems.
    /// </summary>
    private static readonly Facts Boss = new("king", 3, 3, 3, Health: 3, StunAnimations: 2);

    /// <summary>
    /// Positions in the messages count from 1, so the null at index 1 of [Slime, null] is reported
    /// as slime 2.
    /// </summary>
    public static TheoryData<string, Facts?[]?, string[]> Cases => new()
    {
        { "playable slimes and a boss", [Slime, Slime, Boss], [] },
        { "no list", null, ["the level has no slime templates"] },
        { "empty list", [], ["the level has no slime templates"] },
        { "missing template", [Slime, null], ["slime 2 is missing or is not a slime"] },
        { "no walk", [Slime with { MoveAnimations = 0 }], ["slime 1 'green' has no walking animations"] },
        { "no idle", [Slime with { IdleAnimations = 0 }], ["slime 1 'green' has no idle animations"] },
        { "no hit", [Slime, Slime with { DamageAnimations = 0 }], ["slime 2 'green' has no hit animations"] },
        { "boss of health 0", [Boss with { Health = 0 }], ["slime 1 'king' is a boss with health 0, below 1"] },
        { "boss of negative health", [Boss with { Health = -2 }], ["slime 1 'king' is a boss with health -2, below 1"] },
        { "boss without stun", [Boss with { StunAnimations = 0 }], ["slime 1 'king' is a boss with no stun animations"] },
        { "every fault of one boss", [new Facts("bare", 0, 0, 0, 0, 0)],
            ["slime 1 'bare' has no walking animations", "slime 1 'bare' has no idle animations", "slime 1 'bare' has no hit animations",
             "slime 1 'bare' is a boss with health 0, below 1", "slime 1 'bare' is a boss with no stun animations"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scene_is_refused_for_each_rule_its_slimes_break(string _, Facts?[]? templates, string[] expected) =>
        Assert.Equal(expected, FightLevelCheck.ProblemsOf(templates));

    [Fact]
    public void The_error_names_the_scene_and_the_level()
    {
        var message = FightLevelCheck.Describe("LevelMeadow", new LevelId(7, SectionName.DuriduRuzeve), ["a", "b"]);
        Assert.Equal("The fight scene 'LevelMeadow' (level 7 of DuriduRuzeve) cannot be played: a; b.", message);
        Assert.Contains("(no level started)", FightLevelCheck.Describe("LevelMeadow", null, ["a"]));
    }
}
