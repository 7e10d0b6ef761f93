using Quorvel.DRN.App;
namespace Quorvel.DRN.GameState;

/// <summary>What the services read of the selected profile.</summary>
public interface ICurrentUser
{
    IUserSectionProgress GetSectionProgressFor(SectionName sectionName);

    /// <summary>The character id of the profile's outfit ("koala", "sheep", "bat").</summary>
    string PlayerCharacterId { get; }
}
