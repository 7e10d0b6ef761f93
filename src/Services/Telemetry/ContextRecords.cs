/*
 * Immutable values that Context reads when it fills its tags.
 */
namespace Quorvel.Kit.ApplicationInsights;

public sealed record Device(string Id, string Model, string OemName, string OsVersion, string Type);

public sealed record User(string Id);

public sealed record Session(string Id);
