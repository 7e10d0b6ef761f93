using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;

namespace Quorvel.Game.Testing;

/// <summary>
/// A tester drill for the preference store (the <c>--store-drill</c> option). Every frame it counts
/// <see cref="CounterKey"/> up and rewrites <see cref="BulkKey"/>, a large value that spells the same count, so
/// that saves are big and a kill often lands in one. It never saves: whatever reaches the disk was saved by the
/// engine on its own (after a change, on focus loss, at quit). A store read after any kill must hold a counter
/// and a bulk value that agree (<see cref="BulkFor"/>): an old state or a newer one, never a mix.
/// <para>It prints "store-drill ready N" once the game's host is up, so the quit path will send its close
/// event (N: the count it started from), and "store-drill quit N" when the game quits (N: the last count,
/// which the quit path must save).</para>
/// </summary>
public sealed class StoreDrill : IFrameSystem
{
    public const string CounterKey = "Drill.Counter";
    public const string BulkKey = "Drill.Bulk";

    /// <summary>Characters in the bulk value.</summary>
    public const int BulkLength = 512 * 1024;

    private readonly Engine engine;
    private readonly TextWriter output;
    private long counter;
    private bool announced;

    private StoreDrill(Engine engine, TextWriter output)
    {
        this.engine = engine;
        this.output = output;
        counter = long.TryParse(engine.Preferences.GetString(CounterKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var stored)
            ? stored
            : 0;
        engine.App.Quitting += () => output.WriteLine($"store-drill quit {counter.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>Starts the drill in <paramref name="engine"/>; its lines go to <paramref name="output"/> (the console by default).</summary>
    public static StoreDrill Start(Engine engine, TextWriter? output = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var drill = new StoreDrill(engine, output ?? Console.Out);
        engine.AddSystem(drill);
        return drill;
    }

    /// <summary>The bulk value that goes with a count: the count and a semicolon, repeated to <see cref="BulkLength"/>.</summary>
    public static string BulkFor(long count)
    {
        var unit = count.ToString(CultureInfo.InvariantCulture) + ";";
        return string.Create(BulkLength, unit, static (span, unit) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = unit[i % unit.Length];
        });
    }

    // Before the auto-save, so each frame's change is in the save that frame may make.
    public int Order => int.MaxValue - 1;

    public bool IsBusy => true;

    public void Tick()
    {
        if (!announced && GameHost.Instance?.GetService(typeof(LifeTimeService)) is not null)
        {
            announced = true;
            output.WriteLine($"store-drill ready {counter.ToString(CultureInfo.InvariantCulture)}");
        }
        counter++;
        engine.Preferences.SetString(CounterKey, counter.ToString(CultureInfo.InvariantCulture));
        engine.Preferences.SetString(BulkKey, BulkFor(counter));
    }
}
