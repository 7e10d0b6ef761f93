namespace Quorvel.Content.Characters;

/// <summary>
/// The animation names of the race: the cars' (<see cref="RaceCarSkeleton"/>) and the drivers' (the hero in the
/// child's car, the fox and the bunny in theirs), which share one set of names under "race/".
/// </summary>
public static class RaceAnimations
{
    /// <summary>How many speed steps the cars and drivers animate: standing to flat out.</summary>
    public const int SpeedSteps = 4;

    // The car's own.
    public static readonly string[] CarWarmups = ["warmup-1", "warmup-2"];
    public const string CarRivalWarmup = "warmup-1";
    public const string CarStart = "start";
    public const string CarIdle = "idle";
    public const string CarWin = "win";
    public const string CarLose = "lose";

    public static string CarDrive(int speedIndex) => $"drive-{Step(speedIndex)}";
    public static string CarMistake(int speedIndex) => $"mistake-{Step(speedIndex)}";

    public static List<string> CarDrives => [.. Enumerable.Range(0, SpeedSteps).Select(CarDrive)];
    public static List<string> CarMistakes => [.. Enumerable.Range(0, SpeedSteps).Select(CarMistake)];

    // The drivers'. The hero's warm-ups pair with the car's by index.
    public static readonly string[] DriverWarmups = ["race/warmup-1", "race/warmup-2"];
    public const string DriverRivalWarmup = "race/warmup-1";
    public const string DriverStart = "race/start";
    public const string DriverIdle = "race/idle";
    public const string DriverWin = "race/win";
    public const string DriverLose = "race/lose";

    /// <summary>A rival's one drive animation.</summary>
    public const string DriverCruise = "race/drive-1";

    public const string DriverOvertake = "race/overtake";
    public const string DriverOvertaken = "race/overtaken";

    /// <summary>For the race's cutscenes: a wave from the seat, and a cheer.</summary>
    public const string DriverWave = "race/wave";
    public const string DriverCheer = "race/cheer";

    public static string DriverDrive(int speedIndex) => $"race/drive-{Step(speedIndex)}";
    public static string DriverMistake(int speedIndex) => $"race/mistake-{Step(speedIndex)}";

    public static List<string> DriverDrives => [.. Enumerable.Range(0, SpeedSteps).Select(DriverDrive)];
    public static List<string> DriverMistakes => [.. Enumerable.Range(0, SpeedSteps).Select(DriverMistake)];

    // The host's.
    public const string HostIdle = "idle";
    public static readonly string[] HostStarts = ["start-1", "start-2"];
    public static readonly string[] HostFarewells = ["farewell-1", "farewell-2"];
    public const string HostReward = "reward";

    /// <summary>Raised by the host's reward animation as the coins leave the bag.</summary>
    public const string RewardEvent = "race/reward";

    // The speed effects each loop one animation.
    public const string EffectLoop = "loop";

    private static int Step(int speedIndex) => speedIndex is >= 0 and < SpeedSteps
        ? speedIndex
        : throw new ArgumentOutOfRangeException(nameof(speedIndex), speedIndex, $"Speed steps go from 0 to {SpeedSteps - 1}.");
}
