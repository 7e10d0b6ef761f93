/*
 * Checks the kit's Shuffle, which reorders a list or array in place and returns the same instance.
 * Its numbers come from EngineRandom.Current, not from the randomizer that scopes replace, so each
 * test seeds that generator to get a repeatable order.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Random;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Randomness;

namespace Quorvel.Kit.Tests.Randomness;

// This namespace sits outside the kit's, as the game's code does, so LINQ's Shuffle is also in scope here.
[Collection(ProcessWideStatics.Name)]
public sealed class ShuffleTests : IDisposable
{
    /// <summary>
    /// Installed with no scripted numbers, so a shuffle has to get its draws from the engine
    /// generator.
    /// </summary>
    private readonly RandomizerContext scriptOnlyFails;

    public ShuffleTests() => scriptOnlyFails = RandomizerContext.CreateFor(new ScriptedRandomizer());

    public void Dispose()
    {
        scriptOnlyFails.Dispose();
        Randomizer.Reset();
    }

    [Fact]
    public void A_list_is_shuffled_in_place_from_the_engine_generator_and_returned()
    {
        EngineRandom.Current = new EngineRandom(seed: 7);
        var list = Enumerable.Range(1, 20).ToList();

        var returned = list.Shuffle();

        Assert.Same(list, returned);
        Assert.NotEqual(Enumerable.Range(1, 20), list);
        // Sorting gives 1 to 20 again, so no element was lost or doubled.
        Assert.Equal(Enumerable.Range(1, 20), list.Order());

        EngineRandom.Current = new EngineRandom(seed: 7);
        // The same seed and the same starting order must lead to the same result.
        Assert.Equal(list, Enumerable.Range(1, 20).ToList().Shuffle());
    }

    [Fact]
    public void An_array_receiver_is_shuffled_in_place_too()
    {
        EngineRandom.Current = new EngineRandom(seed: 3);
        var array = Enumerable.Range(1, 20).ToArray();

        var returned = array.Shuffle();

        Assert.Same(array, returned);
        Assert.NotEqual(Enumerable.Range(1, 20), array);
    }

    [Fact]
    public void Shuffling_an_empty_list_draws_nothing_and_one_element_stays()
    {
        EngineRandom.Current = new EngineRandom(seed: 5);
        var empty = new List<int>();
        Assert.Same(empty, empty.Shuffle());
        Assert.Empty(empty);

        // A fresh generator with the same seed gives the number expected next. It matches only if
        // shuffling the empty list used up none.
        var expectedNext = new EngineRandom(seed: 5).Range(0, 1000);
        Assert.Equal(expectedNext, EngineRandom.Current.Range(0, 1000));

        Assert.Equal([9], new List<int> { 9 }.Shuffle());
    }
}
