namespace Quorvel.Kit.Core;

/// <summary>The store bundle identifier.</summary>
public sealed record ApplicationIdentifier(string Value)
{
    public override string ToString() => Value;
}
