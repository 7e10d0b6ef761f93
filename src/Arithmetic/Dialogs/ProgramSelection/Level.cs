namespace Quorvel.DRN;

/// <summary>The child's own view of their level in a learning goal. The values are stored.</summary>
public enum Level
{
    Starting = 0,
    Learning = 1,
    DoingOk = 2,
    Fluently = 3,
}
