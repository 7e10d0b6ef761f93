using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// Stand-in for the suite's push messaging. Nothing arrives from outside: tokens and messages are
/// injected locally (tests, developer tools) and reach the handlers on the calling (main) thread.
/// </summary>
public sealed partial class PushMessagingClient
{
    private static readonly ConditionalWeakTable<Engine, PushMessagingClient> Clients = new();

    private readonly HashSet<string> topics = new(StringComparer.Ordinal);
    private Action<string>? tokenReceived;

    public static PushMessagingClient DefaultInstance => For(Engine.Current);

    public static PushMessagingClient For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Clients.GetValue(engine, _ => new PushMessagingClient());
    }

    /// <summary>The device's token once one was issued.</summary>
    public string? Token { get; private set; }

    public IReadOnlyCollection<string> Topics => topics;

    /// <summary>Failures of <see cref="SubscribeAsync"/>.</summary>
    public ScriptedFailures SubscribeFailures { get; } = new();

    /// <summary>Like the real suite, a handler added after the token was issued gets it at once.</summary>
    public event Action<string>? TokenReceived
    {
        add
        {
            tokenReceived += value;
            if (Token is { } token) value?.Invoke(token);
        }
        remove => tokenReceived -= value;
    }

    public event Action<PushMessageReceived>? MessageReceived;

    public bool HasMessageHandlers => MessageReceived != null;

    /// <summary>Issues a (new) token to the device.</summary>
    public void IssueToken(string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        Token = token;
        tokenReceived?.Invoke(token);
    }

    /// <summary>Delivers a message as if it had come from the back end; false when no handler listens.</summary>
    public bool Deliver(PushMessage? message, bool notificationOpened)
    {
        var handlers = MessageReceived;
        if (handlers is null) return false;
        handlers(new PushMessageReceived(message, notificationOpened));
        return true;
    }

    /// <summary>Subscribes the device to a topic; the suite allows 1 to 900 of letters, digits and "-_.~%".</summary>
    public Task SubscribeAsync(string topic)
    {
        ArgumentNullException.ThrowIfNull(topic);
        if (!TopicPattern().IsMatch(topic))
            return Task.FromException(new ArgumentException($"'{topic}' is not a valid topic name.", nameof(topic)));
        try
        {
            SubscribeFailures.ThrowIfScripted();
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
        topics.Add(topic);
        return Task.CompletedTask;
    }

    [GeneratedRegex("^[a-zA-Z0-9_.~%-]{1,900}$")]
    private static partial Regex TopicPattern();
}
