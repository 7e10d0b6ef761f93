namespace Quorvel.Kit.Core.China;

/// <summary>Where the install counter of the one market is: an https address whose path is "/counter.php".</summary>
public sealed record InstallCounterSettings(string Endpoint);
