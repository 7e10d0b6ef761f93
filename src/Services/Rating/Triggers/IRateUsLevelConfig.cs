using Quorvel.Kit.Core.Rating;

namespace Quorvel.DRN.Rating;

/// <summary>One section's table of the levels after which the rate-us prompt is armed, per store family.</summary>
public interface IRateUsLevelConfig
{
    IReadOnlyDictionary<int, RateUsDialogType> AndroidConfig { get; }

    IReadOnlyDictionary<int, RateUsDialogType> AppleStoreConfig { get; }

    IReadOnlyDictionary<int, RateUsDialogType> GooglePlayConfig { get; }
}
