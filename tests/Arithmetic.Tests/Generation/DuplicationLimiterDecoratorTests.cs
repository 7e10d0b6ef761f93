/*
 * Checks a decorator that draws again from its inner source while the problem is one of the last
 * two it gave out, and the fixed-size queue type. A call makes at most 24 draws and then returns
 * the last one even if it repeats, so it cannot hang on a poor source. ScriptedProblemSource
 * replays its problems in a loop and counts the calls, which makes each draw predictable.
 */
using Quorvel.Arithmetic.Tests.Support;
using Quorvel.DRN.Levels;
using static Quorvel.Arithmetic.Tests.Support.Problems;

namespace Quorvel.Arithmetic.Tests.Generation;

public class DuplicationLimiterDecoratorTests
{
    private static readonly ArithmeticProblem A = Add(1, 2);
    /// <summary>
    /// The same numbers as A in swapped order; it counts as a different problem.
    /// </summary>
    private static readonly ArithmeticProblem B = Add(2, 1);
    private static readonly ArithmeticProblem C = Add(3, 4);

    [Fact]
    public void A_source_that_always_repeats_is_asked_24_times_from_the_second_call_on()
    {
        var source = new ScriptedProblemSource(A);
        var decorator = new DuplicationLimiterDecorator(source);

        Assert.Equal(A, decorator.GenerateNewProblem());
        Assert.Equal(1, source.Calls);
        Assert.Equal(A, decorator.GenerateNewProblem());
        // The first call has nothing to compare with and draws once. From then on each draw is a
        // repeat, and 24 is the total per call, not 24 retries after a first draw.
        Assert.Equal(1 + 24, source.Calls);
        Assert.Equal(A, decorator.GenerateNewProblem());
        Assert.Equal(1 + 24 + 24, source.Calls);
    }

    [Fact]
    public void Two_alternating_problems_exhaust_every_attempt_and_return_the_last_drawn()
    {
        var source = new ScriptedProblemSource(A, B);
        var decorator = new DuplicationLimiterDecorator(source);

        Assert.Equal(A, decorator.GenerateNewProblem());
        Assert.Equal(B, decorator.GenerateNewProblem());
        var callsBefore = source.Calls;

        // The first two calls used draws 1 and 2. This one uses draws 3 to 26, and even draws give
        // B, so B comes out although it was also the previous problem.
        Assert.Equal(B, decorator.GenerateNewProblem());
        Assert.Equal(24, source.Calls - callsBefore);
    }

    [Fact]
    public void In_a_cycle_of_three_the_problem_not_among_the_last_two_comes_next()
    {
        var decorator = new DuplicationLimiterDecorator(new ScriptedProblemSource(A, B, C));

        var produced = Enumerable.Range(0, 12).Select(_ => decorator.GenerateNewProblem()).ToList();

        Assert.Equal([A, B, C], produced.Take(3));
        // For i = 3 this skips 1 and takes the problems at 1 and 2, B and C, so the fourth must be
        // A.
        for (var i = 3; i < produced.Count; i++)
            Assert.DoesNotContain(produced[i], produced.Skip(i - 2).Take(2));
    }

    [Fact]
    public void Problems_compare_by_value_so_a_fresh_copy_counts_as_a_repeat()
    {
        // Three separate instances: the second call rejects the equal copy and moves on to the
        // third.
        var source = new ScriptedProblemSource(Add(1, 2), Add(1, 2), Add(3, 4));
        var decorator = new DuplicationLimiterDecorator(source);

        decorator.GenerateNewProblem();

        Assert.Equal(Add(3, 4), decorator.GenerateNewProblem());
    }

    [Fact]
    public void An_inner_source_is_required() =>
        Assert.Equal("decoratedInstance", Assert.Throws<ArgumentNullException>(() => new DuplicationLimiterDecorator(null!)).ParamName);

    [Fact]
    public void FixedSizeQueue_pushes_out_its_oldest_element_past_capacity()
    {
        var queue = new FixedSizeQueue<string>(2);

        // Enqueue returns the element it pushes out, or null while there is still room.
        Assert.Null(queue.Enqueue("A"));
        Assert.Null(queue.Enqueue("B"));
        Assert.Equal("A", queue.Enqueue("C"));
        // Enumeration runs from the oldest element to the newest.
        Assert.Equal(["B", "C"], queue);
        Assert.True(queue.Contains("C"));
        Assert.False(queue.Contains("A"));
        Assert.Equal(2, queue.FixedCapacity);
    }
}
