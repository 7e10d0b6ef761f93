/*
 * Turns the argument list into an immutable set of options, or into null with a message for the
 * user. Parse makes one pass, reducing `--name value` and `--name=value` to the same name and
 * value, and builds the record through `with` copies. Rules that tie two options together wait
 * until the pass is over, so the order of options does not matter. ResolveReleaseType is a
 * separate, later step that falls back to an environment variable, using the same text check as
 * Parse. A bad option makes Parse return null, while a bad variable gives only a warning.
 */
using System.Globalization;
using Quorvel.Kit.Core;

namespace Quorvel.Game;

/// <summary>The game's command-line options.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Written by hand, apart from the parser: a new option needs its text here, its name in
    /// Parse's checks and, if it takes a value, a case in the switch.
    /// </summary>
    public const string Usage =
        """
        Usage: Game [--data-dir DIR] [--release-type TYPE] [--start-scene NAME] [--smoke SECONDS [--screenshot FILE.png]] [--headless] [--store-drill]

          --data-dir DIR       keep preferences and local data in DIR instead of the user data folder
          --start-scene NAME   testers: open the scene NAME directly instead of the first screen
          --release-type TYPE  testers: run as a Staging, PreRelease or Editor build (with the developer
                               tools those builds have) instead of Production; also QUORVEL_RELEASE_TYPE
          --smoke SECONDS      run for SECONDS of real time, then exit (the window smoke test)
          --screenshot FILE    with --smoke: save the last frame to FILE, a .png
          -h, --help           show this help

        For testers:
          --headless           run the game with no window and no drawing (where there is no display);
                               it runs until SIGTERM or SIGINT, or until --smoke's time is up
          --store-drill        keep changing a counter and a large value in the preferences, many times a
                               second, to try the saves under kills; prints "store-drill ready N" once the game
                               has started (N: the counter it starts from) and "store-drill quit N" when it quits
        """;

    public string? DataDir { get; init; }
    /// <summary>
    /// Null when not given; Parse stores only finite values above 0 and up to 86400, one day.
    /// </summary>
    public double? SmokeSeconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>A scene to open directly instead of the first screen (development and CI).</summary>
    public string? StartScene { get; init; }

    /// <summary>A tester build's release type; null runs the Production build a child gets.</summary>
    public ReleaseType? ReleaseType { get; init; }

    /// <summary>The environment variable that chooses a tester build when the option is not given.</summary>
    public const string ReleaseTypeVariable = "QUORVEL_RELEASE_TYPE";

    /// <summary>No window and no drawing, the same game otherwise (tester option).</summary>
    public bool Headless { get; init; }

    /// <summary>The game keeps writing drill values to its preferences (tester option).</summary>
    public bool StoreDrill { get; init; }

    /// <summary>Parses <paramref name="args"/>; on a bad command line returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var result = new CommandLine();
        // Holds names without their values, so `--smoke 5 --smoke=6` counts as a repeat. Help is
        // not recorded and may be repeated.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? value = null;
            // Only the first equals sign splits, so `--data-dir=a=b` gives the value `a=b`. A
            // single-dash argument is left whole, which makes `-h=1` an unknown option.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            if (name is "-h" or "--help")
            {
                // Parsing goes on after help, so a bad argument later in the list still returns
                // null.
                result = result with { ShowHelp = true };
                continue;
            }
            if (name is "--headless" or "--store-drill")
            {
                // `--headless=` is refused too: its value is empty, not null.
                if (value is not null)
                {
                    error = $"{name} takes no value";
                    return null;
                }
                if (!seen.Add(name))
                {
                    error = $"{name} is given more than once";
                    return null;
                }
                result = name == "--headless" ? result with { Headless = true } : result with { StoreDrill = true };
                continue;
            }
            // Names are checked before a value is fetched, so an unknown option cannot swallow the
            // argument after it.
            if (name is not ("--data-dir" or "--smoke" or "--screenshot" or "--release-type" or "--start-scene"))
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return null;
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once";
                return null;
            }
            if (value is null)
            {
                // A following `--` argument is taken as the next option: `--data-dir --headless`
                // reports a missing value. A single dash passes, so `--smoke -5` gets as far as
                // the range check and its clearer message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return null;
                }
                // Moves the index as well, or the loop would read the value again as an argument.
                value = args[++i];
            }
            // Catches both `--data-dir=` and an empty quoted argument.
            if (value.Length == 0)
            {
                error = $"{name} needs a value";
                return null;
            }

            switch (name)
            {
                case "--data-dir":
                    result = result with { DataDir = value };
                    break;
                case "--smoke":
                    // The invariant culture makes `1.5` mean the same under every regional
                    // setting, and `1e2` is read as 100. The finite test is needed for NaN, which
                    // both range comparisons would let through.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
                        !double.IsFinite(seconds) || seconds <= 0 || seconds > 24 * 3600)
                    {
                        error = $"--smoke needs a number of seconds above 0 (got '{value}')";
                        return null;
                    }
                    result = result with { SmokeSeconds = seconds };
                    break;
                case "--start-scene":
                    result = result with { StartScene = value };
                    break;
                case "--release-type":
                    if (!TryParseReleaseType(value, out var releaseType))
                    {
                        error = $"--release-type needs one of {ReleaseTypeNames} (got '{value}')";
                        return null;
                    }
                    result = result with { ReleaseType = releaseType };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot needs a file name ending in .png (got '{value}')";
                        return null;
                    }
                    result = result with { ScreenshotPath = value };
                    break;
            }
        }

        // Checked after the loop, so `--screenshot a.png --smoke 5` is accepted. Asking for help
        // waives this rule and the next one.
        if (result.ScreenshotPath is not null && result.SmokeSeconds is null && !result.ShowHelp)
        {
            error = "--screenshot is only used with --smoke SECONDS";
            return null;
        }
        if (result.ScreenshotPath is not null && result.Headless && !result.ShowHelp)
        {
            error = "--screenshot cannot be used with --headless, which draws nothing";
            return null;
        }
        return result;
    }

    /// <summary>The release type chosen by the option, else by <see cref="ReleaseTypeVariable"/>; null for Production.</summary>
    public ReleaseType? ResolveReleaseType(Func<string, string?>? environment = null, Action<string>? warn = null)
    {
        // The option wins, and the environment is then not read at all.
        if (ReleaseType is { } chosen) return chosen;
        var text = (environment ?? Environment.GetEnvironmentVariable)(ReleaseTypeVariable);
        // An unset or blank variable is a normal start, so it gives null without a warning.
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (TryParseReleaseType(text, out var fromEnvironment)) return fromEnvironment;
        warn?.Invoke($"{ReleaseTypeVariable}='{text}' is not one of {ReleaseTypeNames}; running the Production build.");
        return null;
    }

    /// <summary>
    /// Built from the enum, so the messages follow any change to its members.
    /// </summary>
    private static string ReleaseTypeNames => string.Join(", ", Enum.GetNames<ReleaseType>());

    /// <summary>
    /// Enum.TryParse also accepts numbers. IsDefined drops those with no member, and the
    /// first-character test drops a plain number such as `1` even when a member has that value.
    /// Reading character 0 cannot fail, because blank text has already failed to parse.
    /// </summary>
    private static bool TryParseReleaseType(string text, out ReleaseType releaseType) =>
        Enum.TryParse(text.Trim(), ignoreCase: true, out releaseType) && Enum.IsDefined(releaseType) && !char.IsDigit(text.Trim()[0]);
}
