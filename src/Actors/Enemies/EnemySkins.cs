namespace Quorvel.DRN.Enemies;

/// <summary>A slime's colour; the lower-case member name is the skin name of the effect skeletons.</summary>
public enum EnemySkins
{
    Yellow = 0,
    Pink = 1,
    Green = 2,
    Blue = 3,
    Darkblue = 4,
    Violet = 5,
}
