using Quorvel.Kit.AssetLoading;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Starts a level of a section in a scene set on the button.</summary>
public sealed class LoadLevelWithSpecificSceneButton : NavigationButton
{
    public int levelId = 1;
    public SectionName gameType = SectionName.DuriduRuzeve;
    public SceneAssetReference? levelReference;

    protected override Task NavigateTo() =>
        CurrentSession.Of(this).StartLevel(new LevelId(levelId, gameType),
            levelReference ?? throw new InvalidOperationException($"{this} has no level scene set."));
}
