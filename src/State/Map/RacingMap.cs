namespace Quorvel.DRN.App;

/// <summary>The race map: one item per race level.</summary>
public sealed class RacingMap : SectionMap
{
    public override SectionName SectionName => SectionName.Racing;
}
