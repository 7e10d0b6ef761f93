/*
 * Checks the random helpers against the process-wide Randomizer, which a RandomizerContext
 * replaces for the length of a scope. Most tests install a ScriptedRandomizer, which hands out
 * preset numbers and logs each request, so both the result and the number of draws can be checked.
 * Two statistical tests keep the default randomizer and seed EngineRandom instead. As the current
 * randomizer is static, each test starts and ends with a reset, and the class belongs to the
 * collection for process-wide statics.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Random;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Randomness;

namespace Quorvel.Kit.Tests.Randomness;

[Collection(ProcessWideStatics.Name)]
public sealed class RandomizerTests : IDisposable
{
    public RandomizerTests() => Randomizer.Reset();

    public void Dispose() => Randomizer.Reset();

    [Fact]
    public void Draws_follow_the_installed_script_and_the_engine_randomizer_comes_back_after_the_scope()
    {
        // The numbers are used in order: 2 picks index 2 (30), 1 picks "b", 0 and 1 give the
        // factors -1 and 1, 7 is the ranged value, and the last 1 picks the second function.
        var script = new ScriptedRandomizer(2, 1, 0, 1, 7, 1);
        using (RandomizerContext.CreateFor(script))
        {
            Assert.Equal(30, new[] { 10, 20, 30 }.TakeRandomItem());

            var list = new List<string> { "a", "b", "c" };
            Assert.Equal("b", list.TakeAndRemoveRandomItem());
            Assert.Equal(["a", "c"], list);

            Assert.Equal(-1, RandomExtensions.RandomMinusFactor);
            Assert.Equal(1, RandomExtensions.RandomMinusFactor);
            Assert.Equal(7, RandomExtensions.RangeWithExceptions(5, 10, 6));

            var ran = new List<string>();
            var result = RandomExtensions.ExecuteRandom(() => { ran.Add("first"); return 1; }, () => { ran.Add("second"); return 2; });
            Assert.Equal(2, result);
            Assert.Equal(["second"], ran);
        }

        // The log pins how each helper asks for its number, and a changed request breaks scripts
        // elsewhere that depend on it. Taking asks for Range(3), while take-and-remove asks for
        // Range(0, 3).
        Assert.Equal(["Range(3)", "Range(0, 3)", "Range(2)", "Range(2)", "Range(5, 10)", "Range(2)"], script.Draws);
        Assert.Same(Randomizer.Default, Randomizer.Current);
        Assert.IsType<EngineRandomizer>(Randomizer.Current);
    }

    [Fact]
    public void A_one_element_list_is_drawn_from_once_and_removed_from_without_a_draw()
    {
        // Holds a single number, for TakeRandomItem. Removing from a one-element list must not ask
        // for another.
        var script = new ScriptedRandomizer(0);
        using var _ = RandomizerContext.CreateFor(script);

        Assert.Equal(42, new[] { 42 }.TakeRandomItem());
        var list = new List<int> { 42 };
        Assert.Equal(42, list.TakeAndRemoveRandomItem());

        Assert.Empty(list);
        Assert.Equal(["Range(1)"], script.Draws);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and looks up the delegate
    /// here.
    /// </summary>
    private static readonly Dictionary<string, Action> EmptySourceDraws = new()
    {
        ["take"] = () => new List<int>().TakeRandomItem(),
        ["take and remove"] = () => new List<int>().TakeAndRemoveRandomItem(),
        ["execute"] = () => RandomExtensions.ExecuteRandom<int>(),
    };

    [Theory]
    [InlineData("take")]
    [InlineData("take and remove")]
    [InlineData("execute")]
    public void Drawing_from_nothing_fails_naming_the_source(string draw)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(EmptySourceDraws[draw]);
        Assert.Equal("source", error.ParamName);
        // Only the start is compared because ArgumentOutOfRangeException appends the parameter
        // name to its message.
        Assert.StartsWith("Can't get random item from empty source", error.Message);
    }

    [Fact]
    public void Excluded_values_are_drawn_again_and_exclusions_outside_the_range_cost_nothing()
    {
        // The first call discards 3 twice and accepts 4, which makes three draws. The second
        // accepts 2 at once, the fourth draw.
        var script = new ScriptedRandomizer(3, 3, 4, 2);
        using var _ = RandomizerContext.CreateFor(script);

        Assert.Equal(4, RandomExtensions.RangeWithExceptions(1, 6, 3));
        Assert.Equal(3, script.Draws.Count);

        // The upper bound is exclusive, so 6 lies outside the range just as 0 and 100 do.
        Assert.Equal(2, RandomExtensions.RangeWithExceptions(1, 6, new HashSet<int> { 0, 6, 100 }));
        Assert.Equal(4, script.Draws.Count);
    }

    /// <summary>
    /// Covers an empty range, a reversed one, and ranges with every value excluded. Redrawing would
    /// never end in the excluded cases, so they must be refused beforehand. The row with 3, 2, 1,
    /// 1, 9 adds a duplicate and a value out of range, and the last row does the check at the top
    /// of the int range.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new int[0])]
    [InlineData(5, 2, new int[0])]
    [InlineData(1, 4, new[] { 1, 2, 3 })]
    [InlineData(1, 4, new[] { 3, 2, 1, 1, 9 })]
    [InlineData(int.MaxValue - 1, int.MaxValue, new[] { int.MaxValue - 1 })]
    public void A_draw_that_can_never_succeed_is_refused_without_drawing(int from, int max, int[] exceptions)
    {
        var script = new ScriptedRandomizer();
        using var _ = RandomizerContext.CreateFor(script);

        Assert.Throws<ArgumentException>(() => RandomExtensions.RangeWithExceptions(from, max, exceptions));
        Assert.Empty(script.Draws);
    }

    [Fact]
    public void A_draw_with_one_free_value_among_many_exclusions_finds_it()
    {
        // Four exclusions are listed for a range of three values, but only 1 and 2 are distinct
        // and inside it. Comparing the plain count with the range size would wrongly refuse this
        // draw.
        var script = new ScriptedRandomizer(1, 2, 3);
        using var _ = RandomizerContext.CreateFor(script);

        Assert.Equal(3, RandomExtensions.RangeWithExceptions(1, 4, [1, 2, 2, 5]));
    }

    [Fact]
    public void The_engine_randomizer_spreads_a_draw_with_an_exception_evenly_over_the_free_values()
    {
        EngineRandom.Current = new EngineRandom(seed: 1234);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 4000; i++)
        {
            var value = RandomExtensions.RangeWithExceptions(1, 6, 3);
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }

        Assert.Equal([1, 2, 4, 5], counts.Keys.Order());
        // 4000 draws over four free values average 1000 each, and the bounds allow 150 either way.
        // Moving the draws for 3 to a neighbour would give that one about 1600.
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void The_minus_factor_is_never_zero()
    {
        EngineRandom.Current = new EngineRandom(seed: 99);
        var seen = Enumerable.Range(0, 200).Select(_ => RandomExtensions.RandomMinusFactor).Distinct().Order();
        Assert.Equal([-1, 1], seen);
    }

    [Fact]
    public void Scopes_restore_what_they_found_even_when_disposed_out_of_order()
    {
        var outerSource = new ScriptedRandomizer();
        var innerSource = new ScriptedRandomizer();

        var outer = RandomizerContext.CreateFor(outerSource);
        var inner = RandomizerContext.CreateFor(innerSource);
        Assert.Same(innerSource, Randomizer.Current);

        // Each scope puts back the randomizer it found when created, not the one below it in a
        // stack. The outer scope found the default, so the default returns although the inner
        // scope is still open.
        outer.Dispose();
        Assert.Same(Randomizer.Default, Randomizer.Current);
        inner.Dispose();
        // The inner scope found outerSource and reinstates it, even though the outer scope is
        // closed. Close scopes in reverse order to avoid this; here the class's Dispose resets it.
        Assert.Same(outerSource, Randomizer.Current);
    }

    [Fact]
    public void Reset_puts_the_default_back_when_a_scope_was_never_closed()
    {
        RandomizerContext.CreateFor(new ScriptedRandomizer());
        Randomizer.Reset();
        Assert.Same(Randomizer.Default, Randomizer.Current);
    }
}
