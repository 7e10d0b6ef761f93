/*
 * Checks the text and the two marks of an operation mode: 0 means turned off, -1 custom, and the
 * other limits here neither. The text keeps the raw limit even for 0 and -1, unlike
 * GameMode.ModeId.
 */
using Quorvel.DRN;
using Quorvel.DRN.Levels;

namespace Quorvel.Arithmetic.Tests.Generation;

public class ArithmeticOperationModeTests
{
    [Theory]
    [InlineData(ArithmeticOperation.Addition, 20, "+(20)", false, false)]
    [InlineData(ArithmeticOperation.Subtraction, 0, "\u2212(0)", true, false)]
    [InlineData(ArithmeticOperation.Multiplication, -1, "\u00D7(-1)", false, true)]
    [InlineData(ArithmeticOperation.Division, 10, "\u00F7(10)", false, false)]
    public void Text_form_and_marks(ArithmeticOperation operation, int limit, string text, bool turnedOff, bool custom)
    {
        var mode = new ArithmeticOperationMode(operation, limit);

        Assert.Equal(text, mode.ToString());
        Assert.Equal(turnedOff, mode.IsTurnedOff);
        Assert.Equal(custom, mode.IsCustomMode);
    }
}
