using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class TextTests : UiFixture
{
    private Text MakeText(string value, Vector2 size)
    {
        var text = Make("Text", size).AddComponent<Text>();
        text.Value = value;
        return text;
    }

    // The headless renderer makes every character half the size wide; lines are 1.2 sizes apart.
    [Theory]
    [InlineData("abcd", 200, 100, 72)]          // fits at the maximum: 144 wide, 72 high
    [InlineData("abcdefghij", 200, 100, 40)]    // one line of 10 characters: 5 × size ≤ 200
    [InlineData("abc abc abc", 100, 100, 29)]   // "abc abc" is too wide from 29 up, so three lines: 3.4 × size ≤ 100
    [InlineData("abcdefghijklmnopqrstuvwxyz", 50, 50, 10)] // nothing fits: the minimum
    public void Auto_size_picks_the_largest_size_whose_lines_fit(string value, float width, float height, float expected)
    {
        var text = MakeText(value, new Vector2(width, height));
        (text.FontSizeMin, text.FontSizeMax, text.AutoSize) = (10, 72, true);
        Assert.Equal(expected, text.CurrentFontSize);
    }

    [Theory]
    [InlineData("12 + 34 =", false, false, "12 + 34 =")]
    [InlineData("12 + 34 =", true, false, "= 34 + 12")]
    [InlineData("12 + 34 =", true, true, "= ٣٤ + ١٢")]
    [InlineData("7 \u200C×\u200C 5", false, true, "٧ × ٥")]
    [InlineData("2.5 + 10", true, false, "10 + 2.5")]
    [InlineData("<color=#FE6156>10</color> ≠ 9", true, false, "9 ≠ 10")]
    [InlineData("<sprite index=0> 3 × 4", true, false, "4 × 3 \uFFFC")]
    [InlineData("<b>bold</b> <color=oops>", false, false, "<b>bold</b> <color=oops>")]
    public void Lines_are_shown_right_to_left_with_East_Arabic_digits_and_without_tags(string value, bool rtl, bool eastArabic, string shown)
    {
        var text = MakeText(value, new Vector2(1000, 100));
        text.RightToLeft = rtl;
        text.EastArabicDigits = eastArabic;
        Assert.Equal(new[] { shown }, text.DisplayLines());
    }

    [Fact]
    public void Tag_colours_and_sprites_take_their_place_in_the_line()
    {
        var text = MakeText("<sprite=0><color=#FF000080>ab</color>cd", new Vector2(1000, 100));
        text.FontSize = 20;
        text.SpriteSet = new SpriteSet("icons", [new Sprite(new Texture2D(64, 32))]);
        // The sprite is as high as the text and keeps its proportions: 40 wide, then 4 characters of 10.
        Assert.Equal(new Vector2(80, 20), text.PreferredSize);
    }

    [Fact]
    public void The_digit_conversion_touches_only_western_digits() =>
        Assert.Equal("x٠١٢٣٤٥٦٧٨٩y", TextDirection.ToEastArabicDigits("x0123456789y"));
}
