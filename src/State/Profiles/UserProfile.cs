namespace Quorvel.DRN;

/// <summary>
/// One child's profile as the rest of the game holds it. The empty id marks the default profile, the one
/// every install starts with.
/// </summary>
public sealed record UserProfile(Guid Id, string DisplayName, ColorGradient Color, string IdleAnimation)
{
    public bool IsDefault => Id == Guid.Empty;

    /// <summary>
    /// The stored key of a per-profile setting: the key itself for the default profile (so values stored before
    /// profiles existed stay with it), otherwise the profile's id, a point and the key.
    /// </summary>
    public string PersonalizeSettingsKey(string settingKey)
    {
        ArgumentNullException.ThrowIfNull(settingKey);
        return IsDefault ? settingKey : $"{Id:D}.{settingKey}";
    }
}
