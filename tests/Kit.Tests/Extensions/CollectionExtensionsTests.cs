/*
 * Checks the sequence, dictionary, linked list, lazy field, observable and engine-object helpers,
 * mostly with small in-memory inputs. Each test stands alone and shares no state with the others.
 * Expected values favour the edges: ties, null keys, empty sources, repeated walks and callbacks
 * that must not run. Two nested types support them: DisposalWatch reveals whether an enumerator
 * was disposed, and Marker is a bare component to attach to a scene object.
 */
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Testing;
using R3;

namespace Quorvel.Kit.Tests.Extensions;

public sealed class CollectionExtensionsTests
{
    [Fact]
    public void For_each_disposes_the_enumerator_when_the_action_throws()
    {
        var sequence = new DisposalWatch([1, 2, 3]);
        var seen = new List<int>();

        Assert.Throws<InvalidOperationException>(() => sequence.ForEach(i =>
        {
            seen.Add(i);
            if (i == 2) throw new InvalidOperationException();
        }));

        // The action throws on 2, so 3 is never reached.
        Assert.Equal([1, 2], seen);
        Assert.True(sequence.Disposed);
        // Both arguments are null here, which shows that the source is checked before the action.
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).ForEach(null!)).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => new[] { 1 }.ForEach(null!)).ParamName);
    }

    [Fact]
    public void Min_by_keeps_the_earliest_of_equal_keys_and_lets_null_keys_give_way()
    {
        (string Name, int Key)[] items = [("a", 3), ("b", 1), ("c", 1)];
        // b and c tie on key 1 and the earlier one wins. The call is written in static form
        // because System.Linq has a MinBy of its own that extension syntax could clash with.
        Assert.Equal("b", EnumerableExtensions.MinBy(items, i => i.Key).Name);

        string?[] names = [null, "pear", null, "fig", "apple"];
        Assert.Equal("apple", EnumerableExtensions.MinBy(names, n => n));
        // "fig" comes first but its key is null, so it yields to "kiwi", which sorts before
        // "pear".
        Assert.Equal("kiwi", EnumerableExtensions.MinBy(["fig", "kiwi", "pear"], n => n.Length == 3 ? null : n));

        // An empty source throws even for a reference type, rather than giving null.
        Assert.Throws<InvalidOperationException>(() => EnumerableExtensions.MinBy(Array.Empty<string>(), n => n));
        Assert.Equal("selector", Assert.Throws<ArgumentNullException>(() => EnumerableExtensions.MinBy(names, (Func<string?, string>)null!)).ParamName);
    }

    [Fact]
    public void Cycle_walks_round_from_its_start_and_restarts_on_every_walk()
    {
        // A start beyond the end wraps: 4 modulo 3 is 1, so the walk begins at 20.
        var cycle = new[] { 10, 20, 30 }.Cycle(4);

        Assert.Equal([20, 30, 10, 20, 30], cycle.Take(5));
        Assert.Equal([20, 30], cycle.Take(2));
        // First() forces the walk, so the check holds whether the arguments are tested at the call
        // or on enumeration.
        Assert.Throws<ArgumentOutOfRangeException>(() => Array.Empty<int>().Cycle(0).First());
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1, 2 }.Cycle(-1).First());
    }

    [Fact]
    public void First_or_default_runs_the_alternate_only_for_a_null_result()
    {
        // No element matches, but the default of int is 0, not null, so the alternate must stay
        // unused. The string case below does give null and gets "none".
        Assert.Equal(0, new[] { 1, 2 }.FirstOrDefault(i => i > 5, () => throw new InvalidOperationException("must not run")));
        Assert.Equal(2, new[] { 1, 2 }.FirstOrDefault(i => i > 1, () => 9));
        Assert.Equal("none", new[] { "a" }.FirstOrDefault(s => s == "b", () => "none"));
    }

    [Fact]
    public void Small_sequence_helpers()
    {
        Assert.True(Enumerable.Empty<int>().IsEmpty());
        // An iterator has no stored count, so emptiness can only be found by starting to walk it.
        Assert.False(Yield().IsEmpty());

        // Ignoring case, "a" and "A" collapse into one entry, giving 2; later "B" is a duplicate
        // and only "c" is added, giving 3.
        var set = EnumerableExtensions.ToHashSet(["a", "A", "b"], StringComparer.OrdinalIgnoreCase);
        Assert.Equal(2, set.Count);
        set.AddRange(["c", "B"]);
        Assert.Equal(3, set.Count);

        static IEnumerable<int> Yield()
        {
            yield return 1;
        }
    }

    [Fact]
    public void Cached_values_are_made_once_per_key()
    {
        var cache = new Dictionary<int, string>();
        var made = 0;

        Assert.Equal("1", cache.GetOrCreateCached(1, k => { made++; return k.ToString(); }));
        Assert.Equal("1", cache.GetOrCreateCached(1, k => { made++; return "again"; }));
        Assert.Equal(1, made);
    }

    [Fact]
    public void Dump_lists_pairs_in_order()
    {
        var properties = new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" };
        Assert.Equal("a: 1, b: 2", properties.DumpToString());
        Assert.Equal("", new Dictionary<string, string>().DumpToString());
    }

    [Fact]
    public void Linked_list_helpers()
    {
        var list = new LinkedList<string>(["x", "y"]);
        var x = list.FindOrThrow("x");

        Assert.True(x.HasNextNode());
        Assert.False(x.HasPreviousNode());
        Assert.True(x.Next!.HasPreviousNode());
        var error = Assert.Throws<ArgumentException>(() => list.FindOrThrow("z"));
        Assert.Equal("itemToFind", error.ParamName);
        // Only the start is compared because ArgumentException appends the parameter name to its
        // message.
        Assert.StartsWith("Collection doesn't contain specified 'z' item.", error.Message);
    }

    [Fact]
    public void A_lazy_field_is_initialised_once()
    {
        string? field = null;
        var runs = 0;

        // The initialiser assigns the field itself and the result is then read back through the
        // getter. On the second call the field is already set, so runs stays at 1.
        Assert.Equal("made", this.GetField(() => field, () => { runs++; field = "made"; }));
        Assert.Equal("made", this.GetField(() => field, () => runs++));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void All_true_waits_for_every_source_then_follows_the_latest_values()
    {
        var first = new Subject<bool>();
        var second = new Subject<bool>();
        var allTrue = new List<bool>();
        var allFalse = new List<bool>();
        using var a = Observables.AreAllTrue(first, second).Subscribe(allTrue.Add);
        using var b = Observables.CombineLatestValuesAreAllFalse(first, second).Subscribe(allFalse.Add);

        // One source alone emits nothing. The pairs then run (true, false), (true, true), (false,
        // true) and (false, false), giving four results in each list.
        first.OnNext(true);
        Assert.Empty(allTrue);
        second.OnNext(false);
        second.OnNext(true);
        first.OnNext(false);
        second.OnNext(false);

        Assert.Equal([false, true, false, false], allTrue);
        Assert.Equal([false, false, false, true], allFalse);
    }

    [Fact]
    public void A_value_becomes_a_reactive_property() => Assert.Equal(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(2).ToReactiveProperty().Value);

    [Fact]
    public void Destroyed_engine_objects_check_as_null()
    {
        using var harness = new GameHarness();
        var obj = new SceneObject("Hero");
        var component = obj.AddComponent<Marker>();

        Assert.Same(obj, obj.Checked());
        Assert.Same(component, component.Checked());
        obj.Destroy();
        // The checks for null come after a step, once the destruction has been processed.
        harness.Step();

        // The C# reference itself is still non-null; only Checked turns a destroyed object, or a
        // component on it, into null.
        Assert.NotNull(obj);
        Assert.Null(obj.Checked());
        Assert.Null(component.Checked());
        Assert.Null(((SceneObject?)null).Checked());
    }

    private sealed class Marker : Component
    {
    }

    private sealed class DisposalWatch(IEnumerable<int> items) : IEnumerable<int>
    {
        public bool Disposed { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            // The finally block runs when the enumerator is disposed or the items run out. As the
            // action throws on 2, only disposal can set the flag in that test.
            try
            {
                foreach (var item in items) yield return item;
            }
            finally
            {
                Disposed = true;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
