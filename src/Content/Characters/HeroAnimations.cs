using Quorvel.DRN.Players;

namespace Quorvel.Content.Characters;

/// <summary>
/// The animation names every hero skeleton (koala, sheep, bat) holds, for the hero's actions and for the
/// cutscenes of the level intros and outros.
/// </summary>
public static class HeroAnimations
{
    public const string Idle = "idle";
    public const string GetReward = "reward";

    public const string FightArm = "fight/arm";
    public const string FightIdle = "fight/idle";

    /// <summary>Raises "fight/shoot" and then "fight/reload".</summary>
    public const string FightShoot = "fight/shoot";

    /// <summary>Raises "fight/shoot" (the fizzle) and then "fight/reload".</summary>
    public const string FightMisfire = "fight/misfire";

    public const string FightLose = "fight/lose";
    public const string FightWin = "fight/win";

    // Cutscenes. "walk" walks on the spot (the cutscene moves the hero); the others play once and hold.
    public const string Walk = "walk";
    public const string Wave = "wave";
    public const string Cheer = "cheer";
    public const string Jump = "jump";
    public const string Talk = "talk";
    public const string Sad = "sad";
    public const string Surprised = "surprised";

    /// <summary>The cutscene animations, for timelines and checks.</summary>
    public static readonly string[] Cutscene = [Walk, Wave, Cheer, Jump, Talk, Sad, Surprised];

    public static string QuestIdle(PlayerOrientation facing) => "quest/idle-" + Side(facing);
    public static string QuestCorrect(PlayerOrientation facing) => "quest/correct-" + Side(facing);
    public static string QuestFail(PlayerOrientation facing) => "quest/fail-" + Side(facing);
    public static string QuestWin(PlayerOrientation facing) => "quest/win-" + Side(facing);

    /// <summary>A quest animation list indexed by <see cref="PlayerOrientation"/>, as the hero reads it.</summary>
    public static List<string> ByOrientation(Func<PlayerOrientation, string> name) =>
        [.. Enum.GetValues<PlayerOrientation>().OrderBy(o => (int)o).Select(name)];

    private static string Side(PlayerOrientation facing) => facing switch
    {
        PlayerOrientation.Right => "right",
        PlayerOrientation.Left => "left",
        _ => throw new ArgumentOutOfRangeException(nameof(facing), facing, null),
    };
}
