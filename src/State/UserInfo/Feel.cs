namespace Quorvel.DRN.App;

/// <summary>How the child feels about maths. The values are stored.</summary>
public enum Feel
{
    Loves = 0,
    Ok = 1,
    Lost = 2,
}
