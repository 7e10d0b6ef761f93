using System.Numerics;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class ArabicShapingTests : UiFixture
{
    private Text RightToLeftText(string value)
    {
        var text = Make("Text", new Vector2(1000, 100)).AddComponent<Text>();
        text.Value = value;
        text.RightToLeft = true;
        return text;
    }

    private static string CodePoints(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    // Expected: the code points drawn, left to right on the screen.
    [Theory]
    [InlineData("ب", "FE8F")]                                        // a letter alone: isolated
    [InlineData("بت", "FE96 FE91")]                                  // two letters: initial, final
    [InlineData("مرحبا", "FE8E FE92 FEA3 FEAE FEE3")]                // reh joins only the meem: hah starts again
    [InlineData("ماء", "FE80 FE8E FEE3")]                            // hamza joins nothing
    [InlineData("على", "FEF0 FEE0 FECB")]                            // alef maksura at the end
    [InlineData("مستوى", "FEEF FEEE FE98 FEB4 FEE3")]                // waw breaks the word before alef maksura
    [InlineData("لا", "FEFB")]                                       // lam-alef, isolated
    [InlineData("سلام", "FEE1 FEFC FEB3")]                           // lam-alef joined to the seen
    [InlineData("الأرقام", "FEE1 FE8E FED7 FEAD FEF7 FE8D")]         // alef does not join on: lam-alef isolated
    [InlineData("إلى", "FEF0 FEDF FE87")]                            // alef maksura after lam
    [InlineData("بَت", "FE96 064E FE91")]                            // drawn before its letter, the font puts a haraka over it
    [InlineData("شُكْرًا", "FE8D 064B FEAE 0652 FEDC 064F FEB7")]    // several harakat
    [InlineData("لَا", "064E FEFB")]                                 // haraka between lam and alef
    [InlineData("بـ", "0640 FE91")]                                  // tatweel joins
    [InlineData("باب 12", "0031 0032 0020 FE8F FE8E FE91")]          // digits keep their order
    [InlineData("بت + 3 = 7", "0037 0020 003D 0020 0033 0020 002B 0020 FE96 FE91")]
    [InlineData("<color=#FF0000>ب</color>ت", "FE96 FE91")]           // a colour change does not break the word
    [InlineData("كتاب OK", "004F 004B 0020 FE8F FE8E FE98 FEDB")]         // Latin words keep their order
    public void Arabic_letters_are_drawn_joined_in_visual_order(string value, string drawn) =>
        Assert.Equal(drawn, CodePoints(RightToLeftText(value).DisplayLines().Single()));

    // A text not marked right to left (a label built in code) still reads its Arabic words from the right.
    [Theory]
    [InlineData("تخطَّ", "0651 064E FEC2 FEA8 FE97")]
    [InlineData("Level 3: سلام", "004C 0065 0076 0065 006C 0020 0033 003A 0020 FEE1 FEFC FEB3")]
    [InlineData("سلام Hi", "FEE1 FEFC FEB3 0020 0048 0069")]
    [InlineData("ب 12 ت", "FE95 0020 0031 0032 0020 FE8F")]
    [InlineData("12 + 3 = 15", "0031 0032 0020 002B 0020 0033 0020 003D 0020 0031 0035")]
    public void Arabic_words_in_a_left_to_right_text_read_from_the_right(string value, string drawn)
    {
        var text = RightToLeftText(value);
        text.RightToLeft = false;
        Assert.Equal(drawn, CodePoints(text.DisplayLines().Single()));
    }

    [Theory]
    [InlineData("12 + 3 = ?")]
    [InlineData("Hello, world")]
    [InlineData("ÀéñüŞş ٣")]
    public void Text_without_Arabic_letters_is_left_as_it_is(string value)
    {
        Assert.Equal(value, ArabicShaping.Shape(value));
        Assert.Null(ArabicShaping.Shape(value.ToCharArray(), c => c, (_, c) => c));
    }

    [Fact]
    public void Shown_text_keeps_the_letters_and_harakat_take_no_room()
    {
        var text = RightToLeftText("بَت");
        text.FontSize = 20;
        // Callers read and compare the text they set, not the drawn forms.
        Assert.Equal("بَت", text.ShownText);
        // Two letters of 10 each: the fatha sits on the beh instead of pushing the teh away.
        Assert.Equal(new Vector2(20, 20), text.PreferredSize);
    }

    [Fact]
    public void Every_letter_has_a_form_in_each_place_it_can_take()
    {
        for (var c = '\u0621'; c <= '\u064A'; c++)
        {
            if (c is >= '\u063B' and <= '\u0640') continue;
            foreach (var word in new[] { $"{c}", $"\u0640{c}", $"{c}\u0640", $"\u0640{c}\u0640" })
                Assert.All(ArabicShaping.Shape(word).Where(s => s != '\u0640'), s => Assert.InRange(s, '\uFB50', '\uFEFC'));
        }
    }
}
