using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>A button on the map that opens a cutscene; a later back navigation returns to it.</summary>
public sealed class LevelMapItemCinematic : NavigationButton
{
    public SceneAssetReference? CinematicScene { get; set; }

    protected override Task NavigateTo() =>
        (GameHost.Instance ?? throw new InvalidOperationException("A cutscene is opened before the game host exists."))
        .Navigation().GoTo(CinematicScene ?? throw new InvalidOperationException($"{this} has no cutscene scene set."), null, true);
}
