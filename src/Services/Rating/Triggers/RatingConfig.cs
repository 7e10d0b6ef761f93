/*
 * Finds the rate-us levels for a section and store, by section here and then by store in
 * GetConfigFor.
 */
using Quorvel.DRN.App;
using Quorvel.DRN.Rating;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Rating;

namespace Quorvel.DRN;

/// <summary>The rate-us tables of both sections.</summary>
public sealed class RatingConfig
{
    private readonly Dictionary<SectionName, IRateUsLevelConfig> configurationPerSection = new()
    {
        [SectionName.Racing] = new RacingRateUsLevelsConfig(),
        [SectionName.DuriduRuzeve] = new DuriduRuzeveRateUsLevelConfig(),
    };

    /// <summary>
    /// A section without an entry above throws KeyNotFoundException, so a new section needs its
    /// table first.
    /// </summary>
    public IReadOnlyDictionary<int, RateUsDialogType> GetLevelsToShowRateUsFor(SectionName sectionName, Store store) =>
        configurationPerSection[sectionName].GetConfigFor(store);
}
