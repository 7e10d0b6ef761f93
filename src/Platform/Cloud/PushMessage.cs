namespace Quorvel.Platform.Cloud;

/// <summary>One push message as the messaging suite hands it over: an id and its text data.</summary>
public sealed record PushMessage(string MessageId, IReadOnlyDictionary<string, string> Data)
{
    public PushMessage(IReadOnlyDictionary<string, string> data) : this(Guid.NewGuid().ToString("N"), data)
    {
    }
}
