namespace Quorvel.DRN.AppShell;

/// <summary>The developer switches the services read.</summary>
public interface IDevelopmentSettings
{
    /// <summary>Every story level is shown on the map; always false in production builds.</summary>
    bool EnableMapDevState { get; }

    /// <summary>A fight level sends only its first slime; always false in production builds.</summary>
    bool OneMonsterPerLevel { get; }
}
