/*
 * Checks that the shared date text is written and read the same under any tested culture, that
 * near misses are rejected, and that only the two extreme dates count as min or max.
 */
using Quorvel.Kit.Core;
using Quorvel.Kit.Tests.Support;

namespace Quorvel.Kit.Tests.Extensions;

public sealed class DateTimeExtensionsTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    public void The_shared_date_form_is_invariant_whatever_the_current_culture(string culture)
    {
        using var _ = new CultureScope(culture);
        // Under th-TH, culture-bound formatting would use the Buddhist calendar and write the year
        // as 2567.
        var moment = new DateTime(2024, 3, 5, 14, 7, 9, 45, DateTimeKind.Utc);

        var text = moment.ToISOString();
        var back = text.FromISOString();

        Assert.Equal("2024-03-05 14:07:09.045", text);
        Assert.Equal(moment.Ticks, back.Ticks);
        // The text carries no zone, so the UTC kind is lost while the ticks survive.
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
    }

    /// <summary>
    /// The rows lack milliseconds, use a T separator, add a Z, or reorder the date.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05 14:07:09")]
    [InlineData("2024-03-05T14:07:09.045")]
    [InlineData("2024-03-05 14:07:09.045Z")]
    [InlineData("05.03.2024 14:07:09.045")]
    public void Text_not_in_the_exact_form_is_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => text.FromISOString());

    [Fact]
    public void Only_the_extremes_are_min_or_max()
    {
        Assert.True(DateTime.MinValue.IsMinOrMaxValue());
        // Changing the kind leaves the ticks alone, so the value still counts as the maximum.
        Assert.True(DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc).IsMinOrMaxValue());
        Assert.False(DateTime.MinValue.AddTicks(1).IsMinOrMaxValue());
    }
}
