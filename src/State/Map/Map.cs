namespace Quorvel.DRN.App;

/// <summary>The story map: the levels of the story section, with decorated stretches that change as chapters are won.</summary>
public sealed class Map : SectionMap
{
    public List<MapEnvironmentSection> EnvironmentSections { get; private set; } = [];

    public override SectionName SectionName => SectionName.DuriduRuzeve;

    /// <summary>Shows every decoration section, inactive ones included, in its look before its level is won.</summary>
    public void SetAllSectionToBeforeState() => SetAllSections(before: true);

    public void SetAllSectionToAfterState() => SetAllSections(before: false);

    protected override void FindSections() =>
        EnvironmentSections = SceneObject.GetComponentsInChildren<MapEnvironmentSection>().ToList();

    protected override void SetupSections(int numberOfCompletedLevels)
    {
        foreach (var section in EnvironmentSections) section.SetupFor(numberOfCompletedLevels);
    }

    private void SetAllSections(bool before)
    {
        EnvironmentSections = SceneObject.GetComponentsInChildren<MapEnvironmentSection>(includeInactive: true).ToList();
        foreach (var section in EnvironmentSections)
            (before ? section.BeforeState : section.AfterState)?.Set();
    }
}
