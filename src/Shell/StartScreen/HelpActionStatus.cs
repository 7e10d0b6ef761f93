namespace Quorvel.DRN.App;

/// <summary>Where a profile stands with a one-time hint.</summary>
public enum HelpActionStatus
{
    Initial = 0,
    ShouldBeShown = 1,
    ReviewedByUser = 2,
}
