namespace Quorvel.DRN;

/// <summary>How hard the levels are. The values are stored, so they never change.</summary>
public enum Complexity
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
