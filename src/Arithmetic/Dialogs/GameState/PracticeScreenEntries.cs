namespace Quorvel.DRN;

/// <summary>The names of the screen registry entries the practice flows lead to.</summary>
public static class PracticeScreenEntries
{
    public const string SectionsList = "sectionsList";
}
