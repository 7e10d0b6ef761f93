namespace Quorvel.DRN;

/// <summary>The stored profiles of the device. Field order and names are the stored form.</summary>
public sealed class UserProfilesState
{
    public string SelectedUserProfileId = Guid.Empty.ToString("D");
    public List<UserProfileDefinition> UserProfiles = new();
}

/// <summary>One stored profile; the id is the 36-character lower-case GUID text.</summary>
public sealed class UserProfileDefinition
{
    public string Name = "";
    public string Id = "";
    public int ColorIndex;
    public string IdleAnimation = "";
}
