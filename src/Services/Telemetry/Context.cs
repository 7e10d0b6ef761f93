/*
 * Combines device, user and session ids with a list of extra facts into one tag dictionary. The
 * parts are fixed at construction, and the dictionary is rebuilt from them on request.
 */
namespace Quorvel.Kit.ApplicationInsights;

/// <summary>Who and what sends the telemetry: the envelope's tags, built once per run.</summary>
public sealed class Context
{
    private IDictionary<string, string?> tags = new Dictionary<string, string?>();

    public Context(Device device, User user, Session session, IReadOnlyList<KeyValuePair<string, string?>> properties)
    {
        Device = device ?? throw new ArgumentNullException(nameof(device));
        User = user ?? throw new ArgumentNullException(nameof(user));
        Session = session ?? throw new ArgumentNullException(nameof(session));
        Properties = properties ?? throw new ArgumentNullException(nameof(properties));
    }

    public Device Device { get; }
    public User User { get; }
    public Session Session { get; }

    /// <summary>The fixed device facts, in the order they go into the tags.</summary>
    public IReadOnlyList<KeyValuePair<string, string?>> Properties { get; }

    /// <summary>
    /// Each read builds a new dictionary, so a change a caller makes to one it received does not
    /// show up in the next.
    /// </summary>
    public IDictionary<string, string?> Tags
    {
        get
        {
            UpdateTags();
            return tags;
        }
    }

    public void UpdateTags()
    {
        var updated = new OrderedDictionary<string, string?>
        {
            ["ai.device.id"] = Device.Id,
            ["ai.device.model"] = Device.Model,
            ["ai.device.oemName"] = Device.OemName,
            ["ai.device.osVersion"] = Device.OsVersion,
            ["ai.device.type"] = Device.Type,
            ["ai.user.id"] = User.Id,
            ["ai.session.id"] = Session.Id,
        };
        // Runs after the fixed tags, so a property with the same key replaces that tag's value.
        foreach (var (key, value) in Properties) updated[key] = value;
        // Swapped and not edited in place, so an envelope that already holds the former dictionary
        // is unaffected.
        tags = updated;
    }
}
