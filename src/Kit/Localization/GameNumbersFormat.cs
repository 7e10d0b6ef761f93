namespace Quorvel.Kit.Core.Localization;

/// <summary>How numbers are written: Western digits, or East Arabic digits (Arabic only).</summary>
public enum GameNumbersFormat
{
    Normal = 0,
    EastArabic = 1,
}
