using Quorvel.Platform.Core;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.Levels.LearningPrograms;

/// <summary>
/// German, Dutch and Czech write a times table with the table's number second (3 × 7 in the table of 7),
/// so custom multiplication puts the chosen operand second there.
/// </summary>
public static class LearningProgramLocale
{
    // A new run in the same process (a test) starts without what the last one left here.
    static LearningProgramLocale() => ProcessWideState.RegisterReset(Reset);

    public static readonly IReadOnlySet<string> PrefixMultiplicationSymbolLanguageCodes =
        new HashSet<string>(["de", "nl", "cs"], StringComparer.OrdinalIgnoreCase);

    private static Func<string?> selectedLocaleCode = HostSelectedLocaleCode;

    /// <summary>
    /// Gives the code of the localisation package's selected locale, or null when none is selected. Reads the
    /// host's localisation on every call, so a locale chosen during the run counts at once; before the host
    /// exists no locale is selected.
    /// </summary>
    public static Func<string?> SelectedLocaleCode
    {
        get => selectedLocaleCode;
        set => selectedLocaleCode = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether the selected locale writes the chosen multiplication operand second.</summary>
    public static bool UsesPrefixMultiplicationSymbol() => UsesPrefixMultiplicationSymbol(SelectedLocaleCode());

    /// <summary>Whether the language of <paramref name="localeCode"/> (the part before the first "-") is one of the listed ones.</summary>
    public static bool UsesPrefixMultiplicationSymbol(string? localeCode)
    {
        if (string.IsNullOrEmpty(localeCode)) return false;
        var dash = localeCode.IndexOf('-');
        var language = dash < 0 ? localeCode : localeCode[..dash];
        return PrefixMultiplicationSymbolLanguageCodes.Contains(language);
    }

    /// <summary>Goes back to reading the host's localisation after <see cref="SelectedLocaleCode"/> was replaced.</summary>
    public static void Reset() => selectedLocaleCode = HostSelectedLocaleCode;

    private static string? HostSelectedLocaleCode() => GameHost.Instance?.Localization.SelectedLocale?.Code;
}
