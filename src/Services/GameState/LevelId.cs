namespace Quorvel.DRN;

/// <summary>
/// A level of a section, numbered from 1. Kept down here because the level registries and the rate-us
/// triggers take it; its text form ("LevelId { Id = 9, SectionName = DuriduRuzeve }") is stored as a rate-us context.
/// </summary>
public sealed record LevelId(int Id, SectionName SectionName);
