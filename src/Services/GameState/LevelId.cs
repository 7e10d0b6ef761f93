using System.Globalization;
using System.Text;

namespace Quorvel.DRN.App;

/// <summary>
/// A level by its number within its section, counted from 1. Kept down here because the level registries and
/// the rate-us triggers take it. The text form is part of stored keys and rate-us contexts
/// ("LevelId { Id = 3, SectionName = Racing }"), so it must not change.
/// </summary>
public sealed record LevelId(int Id, SectionName SectionName)
{
    // Invariant digits whatever the culture: the text is part of stored keys.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append("Id = ").Append(Id.ToString(CultureInfo.InvariantCulture))
            .Append(", SectionName = ").Append(SectionName.ToString());
        return true;
    }
}
