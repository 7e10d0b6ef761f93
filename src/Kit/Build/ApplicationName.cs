namespace Quorvel.Kit.Core;

/// <summary>The applications of the maker's family; this game is <see cref="Drennet"/>.</summary>
public enum ApplicationName
{
    Pellory = 0,
    Drennet = 1,
    Skarrow = 2,
    Velmond = 3,
    Quintree = 4,
}
