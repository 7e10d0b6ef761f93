using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>What the caller of the start-up decides: the content to register and the tester's choices.</summary>
public sealed record GameStartOptions
{
    /// <summary>Registers everything an editor would hold in the engine's asset catalogue.</summary>
    public required Action<Engine> RegisterContent { get; init; }

    /// <summary>A tester build's release type; null keeps the shipped one (Production).</summary>
    public ReleaseType? ReleaseType { get; init; }

    /// <summary>A scene to open instead of the first screen, by its name (development and CI use).</summary>
    public string? StartScene { get; init; }

    /// <summary>Whether the splash plays before the first screen: the desktop shows it, tests leave it out to stay quick.</summary>
    public bool ShowSplash { get; init; }

    /// <summary>Where the shared app-group file lives instead of the system's shared data folder (tests).</summary>
    public string? AppGroupFile { get; init; }
}
