namespace Quorvel.DRN.App;

/// <summary>The tester switches the level maps read; the shell registers them in the host. Missing means all off.</summary>
public interface IMapDevelopmentSettings
{
    /// <summary>Tapping the next level wins it and tapping a won one resets to it, without playing.</summary>
    bool SkipLevelResolvingOnMap { get; }

    /// <summary>The map variant a tester forced: true for B, false for A, none to follow the stored setting.</summary>
    bool? ForcedMapBState { get; }

    bool EnableMapDevState { get; }
}
