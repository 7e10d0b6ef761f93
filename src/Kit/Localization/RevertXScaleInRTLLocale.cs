using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.Localization;

/// <summary>Mirrors its object once at start for right-to-left languages (or East Arabic digits); a later change does not mirror back.</summary>
public sealed class RevertXScaleInRTLLocale : Component
{
    /// <summary>Editor-set.</summary>
    public RevertXScaleOption WhenToRevert { get; set; } = RevertXScaleOption.RTLLocales;

    protected override Task Start()
    {
        var localization = (GameHost.Instance ?? throw new InvalidOperationException("The game host is not created yet.")).Localization;
        var revert = WhenToRevert switch
        {
            RevertXScaleOption.RTLLocales => localization.IsRTLLanguage,
            RevertXScaleOption.OnlyForEastArabicNumbers => localization.NumbersFormat == GameNumbersFormat.EastArabic,
            _ => false,
        };
        if (revert)
        {
            var scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
        return Task.CompletedTask;
    }
}
