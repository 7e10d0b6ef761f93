/*
 * Both Range overloads log their arguments in Draws and then take the next number from one shared
 * queue.
 */
using Quorvel.Kit.Core.Random;

namespace Quorvel.Kit.Tests.Support;

/// <summary>Answers draws from a script and records every draw it was asked for.</summary>
public sealed class ScriptedRandomizer(params int[] script) : IRandomizer
{
    private readonly Queue<int> script = new(script);

    public List<string> Draws { get; } = [];

    public int Range(int maxExclusive)
    {
        Draws.Add($"Range({maxExclusive})");
        return Next();
    }

    public int Range(int min, int maxExclusive)
    {
        Draws.Add($"Range({min}, {maxExclusive})");
        return Next();
    }

    /// <summary>
    /// Scripted numbers are returned without a check against the requested range. An exhausted
    /// script throws, after the draw has been recorded.
    /// </summary>
    private int Next() =>
        script.Count > 0 ? script.Dequeue() : throw new InvalidOperationException("The random script ran out.");
}
