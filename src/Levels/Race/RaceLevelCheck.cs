using System.Globalization;
using System.Numerics;
using Quorvel.DRN.App;

namespace Quorvel.DRN.Levels;

/// <summary>
/// What a race scene's cars must hold for the race to be driven to its end. A car that brakes backwards never
/// reaches its line, and a list too short for a speed index or a warm-up throws mid-race, so such a scene is
/// refused before the countdown.
/// </summary>
public static class RaceLevelCheck
{
    /// <summary>Entries each list indexed by the car's speed index needs (indexes 0 to 3).</summary>
    public const int SpeedIndexes = 4;

    /// <summary>The most rivals a race holds: the complexity gives two speeds.</summary>
    public const int MaxRivals = 2;

    /// <summary>The driver's lists that the car indexes.</summary>
    public sealed record DriverFacts(int WarmupAnimations, int DriveAnimations, int MistakeAnimations);

    /// <summary>The facts of the child's car that the race relies on; no driver when the car has none.</summary>
    public sealed record CarFacts(Vector3 BrakeDistance, int WarmupAnimations, int DriveAnimations, int MistakeAnimations, int DriveVFX,
        DriverFacts? Driver);

    /// <summary>
    /// Every rule the scene breaks, one line each; empty when the race can be played. A missing car is given as
    /// none, and each rival as whether it is there.
    /// </summary>
    public static IReadOnlyList<string> ProblemsOf(CarFacts? car, IReadOnlyList<bool> rivalsPresent)
    {
        ArgumentNullException.ThrowIfNull(rivalsPresent);
        var problems = new List<string>();
        if (car is null)
        {
            problems.Add("the level has no player car");
        }
        else
        {
            if (car.BrakeDistance.X < 0)
                problems.Add(string.Format(CultureInfo.InvariantCulture,
                    "the player car's brake distance {0} points back along x, so it never reaches its finish line", car.BrakeDistance.X));
            CountIs(problems, "the player car", "drive animations", car.DriveAnimations);
            CountIs(problems, "the player car", "mistake animations", car.MistakeAnimations);
            CountIs(problems, "the player car", "speed effects", car.DriveVFX);
            if (car.WarmupAnimations == 0) problems.Add("the player car has no warm-up animations");
            if (car.Driver is not { } driver)
            {
                problems.Add("the player car has no driver");
            }
            else
            {
                if (car.WarmupAnimations > 0 && driver.WarmupAnimations != car.WarmupAnimations)
                    problems.Add(string.Format(CultureInfo.InvariantCulture,
                        "the player car has {0} warm-up animations but its driver {1}", car.WarmupAnimations, driver.WarmupAnimations));
                CountIs(problems, "the driver", "drive animations", driver.DriveAnimations);
                CountIs(problems, "the driver", "mistake animations", driver.MistakeAnimations);
            }
        }

        if (rivalsPresent.Count > MaxRivals)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "the level has {0} rival cars, more than {1}", rivalsPresent.Count, MaxRivals));
        for (var i = 0; i < rivalsPresent.Count; i++)
            if (!rivalsPresent[i]) problems.Add(string.Format(CultureInfo.InvariantCulture, "rival car {0} is missing", i + 1));
        return problems;
    }

    /// <summary>The error for a refused level, naming its scene and its level.</summary>
    public static string Describe(string sceneName, LevelId? levelId, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var level = levelId is null
            ? "no level started"
            : string.Format(CultureInfo.InvariantCulture, "level {0} of {1}", levelId.Id, levelId.SectionName);
        return $"The race scene '{sceneName}' ({level}) cannot be played: {string.Join("; ", problems)}.";
    }

    private static void CountIs(List<string> problems, string who, string what, int count)
    {
        if (count != SpeedIndexes)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} has {1} {2}, not {3}", who, count, what, SpeedIndexes));
    }
}
