using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Cloud;

/// <summary>
/// Stand-in for the store's in-app review prompt. Nothing is shown on the desktop; each launch is
/// counted. Reported errors are scripted per call, thrown failures through <see cref="Failures"/>.
/// </summary>
public sealed class InAppReviewManager
{
    private static readonly ConditionalWeakTable<Engine, InAppReviewManager> Managers = new();

    public static InAppReviewManager DefaultInstance => For(Engine.Current);

    public static InAppReviewManager For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Managers.GetValue(engine, _ => new InAppReviewManager());
    }

    /// <summary>Errors the next requests report, one per request.</summary>
    public Queue<InAppReviewErrorCode> RequestErrors { get; } = new();

    /// <summary>Errors the next launches report, one per launch.</summary>
    public Queue<InAppReviewErrorCode> LaunchErrors { get; } = new();

    /// <summary>Exceptions thrown by the next calls (request or launch).</summary>
    public ScriptedFailures Failures { get; } = new();

    public int LaunchCount { get; private set; }

    public Task<InAppReviewRequest> RequestReviewFlowAsync()
    {
        Failures.ThrowIfScripted();
        var error = RequestErrors.TryDequeue(out var scripted) ? scripted : InAppReviewErrorCode.NoError;
        return Task.FromResult(error == InAppReviewErrorCode.NoError
            ? new InAppReviewRequest(new InAppReviewInfo(Guid.NewGuid().ToString("N")), error)
            : new InAppReviewRequest(null, error));
    }

    public Task<InAppReviewErrorCode> LaunchReviewFlowAsync(InAppReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Failures.ThrowIfScripted();
        var error = LaunchErrors.TryDequeue(out var scripted) ? scripted : InAppReviewErrorCode.NoError;
        if (error == InAppReviewErrorCode.NoError) LaunchCount++;
        return Task.FromResult(error);
    }
}
