/*
 * Pins down the property bag that accompanies analytics events: its automatic id, the text form of
 * typed values, the splitting of long values and the masking of secrets. Tests fill a bag through
 * the chained setters and read it back as a dictionary, or as the log text where masking matters.
 * Key order is checked too, so these tests also fix the order in which properties are written.
 */
using Quorvel.Kit.Core.Analytics;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Testing;

namespace Quorvel.Kit.Tests.Analytics;

public sealed class AnalyticsEventPropertiesTests
{
    private enum Mood { Happy }

    [Fact]
    public void A_new_bag_holds_only_a_fresh_custom_event_id()
    {
        var first = new AnalyticsEventProperties().ToDictionary();
        var second = new AnalyticsEventProperties().ToDictionary();

        Assert.Equal(["CustomEventId"], first.Keys);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first["CustomEventId"]);
        Assert.NotEqual(first["CustomEventId"], second["CustomEventId"]);
    }

    [Fact]
    public void Typed_values_are_written_in_invariant_text_whatever_the_culture()
    {
        // German culture writes 0.5 as 0,5 and orders dates differently, so culture-dependent
        // formatting would show up here.
        using var culture = new CultureScope("de-DE");

        var bag = new AnalyticsEventProperties()
            .Set("flag", true).Set("int", -1234567).Set("long", 5_000_000_000L).Set("float", 0.5f).Set("double", 2.5)
            .Set("date", new DateTime(2024, 3, 9, 17, 5, 1, 42)).Set("mood", Mood.Happy).Set("text", (string?)null)
            .ToDictionary();

        // Skips the automatic CustomEventId, which comes first. A null text stays in the bag as
        // null and is not dropped.
        Assert.Equal(["True", "-1234567", "5000000000", "0.5", "2.5", "2024-03-09 17:05:01.042", "Happy", null], bag.Values.Skip(1));
    }

    [Theory]
    [InlineData(100, new[] { "k" }, new[] { 100 })]
    [InlineData(101, new[] { "k_XX1", "k_XX2" }, new[] { 100, 1 })]
    [InlineData(750, new[] { "k_XX1", "k_XX2", "k_XX3", "k_XX4", "k_XX5" }, new[] { 100, 100, 100, 100, 100 })]
    public void Long_values_are_cut_into_at_most_five_numbered_parts(int length, string[] keys, int[] lengths)
    {
        var source = new AnalyticsEventProperties().Set("k", new string('v', length)).Set("none", (string?)null);

        // Parts hold at most 100 characters and are numbered from 1: 101 characters give 100 and
        // 1, while exactly 100 keep the plain key. With 750 the five parts carry 500 characters,
        // and the remaining 250 are cut off.
        var split = AnalyticsEventProperties.SplitForMaxPropertyLength(source).ToDictionary();

        Assert.Equal(["CustomEventId", .. keys, "none"], split.Keys);
        Assert.Equal(lengths, keys.Select(k => split[k]!.Length));
        Assert.Null(split["none"]);
        // The split bag keeps the event id of its source, so it still stands for the same event.
        Assert.Equal(source.ToDictionary()["CustomEventId"], split["CustomEventId"]);
        // Splitting builds a new bag; the source still has its full value.
        Assert.Equal(length, source.ToDictionary()["k"]!.Length);
    }

    [Fact]
    public void Create_from_turns_null_into_empty_text_and_add_from_dictionary_reports_a_duplicate_and_takes_the_later_value()
    {
        // The duplicate key is reported through the log, and the harness collects that error for
        // the check below.
        using var harness = new GameHarness();
        var created = AnalyticsEventProperties.CreateFrom(new Dictionary<string, string?> { ["a"] = null }).ToDictionary();
        Assert.Equal("", created["a"]);

        var bag = new AnalyticsEventProperties().Set("a", "1");
        bag.AddFromDictionary(new Dictionary<string, string?> { ["a"] = "2", ["b"] = "3" });

        Assert.Equal(("2", "3"), (bag.ToDictionary()["a"], bag.ToDictionary()["b"]));
        Assert.Equal("You are trying to an additional property with a key that is already a part of the dictionary.", Assert.Single(harness.Errors).Message);
        Assert.Equal("properties", Assert.Throws<ArgumentNullException>(() => bag.AddFromDictionary(null!)).ParamName);
    }

    // Value, what the log form shows of it.
    [Theory]
    [InlineData("", "")]
    [InlineData("12345678", "********")]
    [InlineData("abcd12345wxyz", "abcd*****wxyz")]
    public void A_secret_is_kept_whole_but_dumped_masked(string secret, string dumped)
    {
        // Longer secrets show their first and last four characters in the dump: 13 characters
        // become 4 shown, 5 stars, 4 shown. At 8 characters those two ends would reveal
        // everything, so the whole value is starred.
        var bag = new AnalyticsEventProperties().SetSecret("token", secret).Set("plain", "visible");

        Assert.Equal(secret, bag.ToDictionary()["token"]);
        Assert.EndsWith($"token: {dumped}, plain: visible", bag.DumpToString());
    }

    [Fact]
    public void The_parts_of_a_long_secret_stay_masked()
    {
        var secret = string.Concat(Enumerable.Repeat("0123456789", 15));
        var split = AnalyticsEventProperties.SplitForMaxPropertyLength(new AnalyticsEventProperties().SetSecret("token", secret));

        // The 150 characters split into 100 and 50, and each part is masked on its own: 4 + 92 + 4
        // and 4 + 42 + 4. The mark of a secret must therefore survive the split.
        Assert.EndsWith($"token_XX1: 0123{new string('*', 92)}6789, token_XX2: 0123{new string('*', 42)}6789", split.DumpToString());
    }
}
