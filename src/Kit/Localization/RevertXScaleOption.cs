/*
 * Selects which localization condition makes RevertXScaleInRTLLocale negate its X scale.
 */
namespace Quorvel.Kit.Core.Localization;

public enum RevertXScaleOption
{
    RTLLocales = 0,
    OnlyForEastArabicNumbers = 1,
}
