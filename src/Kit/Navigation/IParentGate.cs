namespace Quorvel.Kit.Core;

/// <summary>The parental gate: true when a grown-up passed it.</summary>
public interface IParentGate
{
    Task<bool> ChallengeUser(string context);
}
