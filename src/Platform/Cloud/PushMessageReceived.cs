namespace Quorvel.Platform.Cloud;

/// <summary>A delivered push: the message (none when the suite could not read it) and whether the user tapped it open.</summary>
public sealed record PushMessageReceived(PushMessage? Message, bool NotificationOpened);
