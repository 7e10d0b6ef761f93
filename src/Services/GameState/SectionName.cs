namespace Quorvel.DRN.App;

/// <summary>The two sections of the level map. Kept down here because remote settings already choose by section.</summary>
public enum SectionName
{
    DuriduRuzeve = 0,
    Racing = 1,
}
