namespace Quorvel.Kit.Core;

/// <summary>The GUID that names this installation; written in the hyphenated lower-case form.</summary>
public sealed record ApplicationInstallId(Guid Value)
{
    public override string ToString() => Value.ToString("D");
}
