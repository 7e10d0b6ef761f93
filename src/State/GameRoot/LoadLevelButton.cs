using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>Starts a level of a section, in the scene its section's registry gives.</summary>
public sealed class LoadLevelButton : NavigationButton
{
    public int levelId = 1;
    public SectionName gameType = SectionName.DuriduRuzeve;

    protected override Task NavigateTo() => CurrentSession.Of(this).StartLevel(new LevelId(levelId, gameType));
}
