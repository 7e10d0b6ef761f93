using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>The race button of the sections list: opens the race map.</summary>
public sealed class RacingSectionListItem : NavigationButton
{
    protected override Task NavigateTo() =>
        MapNavigation.GoToMap((GameHost.Instance ?? throw new InvalidOperationException("The sections list runs before the game host exists.")).Navigation(),
            SectionName.Racing);
}
