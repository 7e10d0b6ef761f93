/*
 * Checks string helpers for capitalising, splitting, email shape and parsing of booleans and
 * enums, including how each treats null, empty or malformed text.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;

namespace Quorvel.Kit.Tests.Extensions;

public sealed class StringExtensionsTests
{
    [Fact]
    public void First_char_is_upper_cased_with_the_current_cultures_rules()
    {
        // Turkish upper-cases i to a dotted capital İ, so the result shows that the current
        // culture is used. The English case also shows that later letters are left alone.
        using (new CultureScope("tr-TR")) Assert.Equal("İstanbul", "istanbul".FirstCharToUpper());
        using (new CultureScope("en-US")) Assert.Equal("Istanbul iS", "istanbul iS".FirstCharToUpper());
    }

    [Fact]
    public void First_char_of_nothing_is_refused()
    {
        Assert.Equal("input", Assert.Throws<ArgumentNullException>(() => ((string)null!).FirstCharToUpper()).ParamName);
        // Assert.Throws demands the exact type, so empty text must raise a plain ArgumentException
        // and not the ArgumentNullException used for null.
        var empty = Assert.Throws<ArgumentException>(() => "".FirstCharToUpper());
        Assert.Equal("input", empty.ParamName);
        Assert.StartsWith("input cannot be empty", empty.Message);
    }

    /// <summary>
    /// The last row holds both separator characters but never side by side, so nothing is cut. The
    /// static call is needed because string's own Split would win over an extension.
    /// </summary>
    [Theory]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("1<>2<>", "<>", new[] { "1", "2", "" })]
    [InlineData("a<b>c", "<>", new[] { "a<b>c" })]
    public void Split_cuts_at_the_whole_separator_and_keeps_empty_pieces(string target, string separator, string[] expected) =>
        Assert.Equal(expected, StringExtensions.Split(target, separator));

    /// <summary>
    /// "no@dot" fails for want of a dot in the domain, while a non-ASCII domain passes. Null is
    /// answered with false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("child@example.com", true)]
    [InlineData("Parent.Name+tag@Sub.Example.ORG", true)]
    [InlineData("kind@bücher.de", true)]
    [InlineData("no-at-sign.example.com", false)]
    [InlineData("no@dot", false)]
    [InlineData("two@at@example.com", false)]
    [InlineData("white space@example.com", false)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email_shape(string? email, bool valid) => Assert.Equal(valid, email.IsValidEmail());

    [Fact]
    public void Split_by_length_cuts_lazily_and_starts_over_on_every_walk()
    {
        var pieces = new string('x', 250).SplitByLength(100);

        // The same sequence is walked here and again by Count, and the second walk must still find
        // all three pieces.
        Assert.Equal([100, 100, 50], pieces.Select(p => p.Length));
        Assert.Equal(3, pieces.Count());
        Assert.Empty("".SplitByLength(100));
    }

    /// <summary>
    /// Null reads as false, whereas empty text is a format error in the next test.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("  TRUE ", true)]
    [InlineData(null, false)]
    public void Booleans_read_from_their_names(string? text, bool expected) => Assert.Equal(expected, text.ToBoolean());

    [Theory]
    [InlineData("yes")]
    [InlineData("1")]
    [InlineData("")]
    public void Other_text_is_no_boolean(string text) => Assert.Throws<FormatException>(() => text.ToBoolean());

    /// <summary>
    /// "3" is read as the numeric value, and DayOfWeek counts from Sunday as 0, so it means
    /// Wednesday.
    /// </summary>
    [Theory]
    [InlineData("monday", DayOfWeek.Monday)]
    [InlineData("FRIDAY", DayOfWeek.Friday)]
    [InlineData("3", DayOfWeek.Wednesday)]
    public void Enums_read_by_name_in_any_case_or_by_number(string text, DayOfWeek expected) =>
        Assert.Equal(expected, text.ToEnum<DayOfWeek>());

    [Fact]
    public void An_unknown_enum_name_is_an_argument_error() =>
        Assert.Throws<ArgumentException>(() => "Caturday".ToEnum<DayOfWeek>());
}
