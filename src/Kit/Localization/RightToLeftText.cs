using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.Localization;

/// <summary>
/// Makes the <see cref="Text"/> on its object follow the game's writing rules: lines laid out right to
/// left when <see cref="IsRightToLeft"/> is set, and digits shown as East Arabic digits while the global
/// <see cref="EastArabicDigits"/> switch is on (the numbers format turns it on and off).
/// </summary>
public sealed class RightToLeftText : Component
{
    // A new run in the same process (a test) starts without what the last one left here.
    static RightToLeftText() => ProcessWideState.RegisterReset(ResetGlobalSwitch);

    private static bool eastArabicDigits;

    /// <summary>The switch for every right-to-left text of the process.</summary>
    public static bool EastArabicDigits
    {
        get => eastArabicDigits;
        set
        {
            if (eastArabicDigits == value) return;
            eastArabicDigits = value;
            EastArabicDigitsChanged?.Invoke(value);
        }
    }

    /// <summary>Raised on the thread that changed the switch.</summary>
    public static event Action<bool>? EastArabicDigitsChanged;

    /// <summary>Editor-set: this text is written right to left.</summary>
    public bool IsRightToLeft { get; set; } = true;

    /// <summary>Turns the switch off (tests).</summary>
    public static void ResetGlobalSwitch() => EastArabicDigits = false;

    protected override void OnEnable()
    {
        EastArabicDigitsChanged += Apply;
        Apply(eastArabicDigits);
    }

    protected override void OnDisable() => EastArabicDigitsChanged -= Apply;

    private void Apply(bool digits)
    {
        if (IsDestroyed || GetComponent<Text>() is not { } text) return;
        text.RightToLeft = IsRightToLeft;
        text.EastArabicDigits = digits;
    }
}
