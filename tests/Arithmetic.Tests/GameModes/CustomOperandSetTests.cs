/*
 * Checks the operand lists of the custom modes: a null or empty list reads as 1 to 10, whether it
 * comes through the constructor or a later assignment, and a second list can be built from the
 * first.
 */
using Quorvel.DRN;

namespace Quorvel.Arithmetic.Tests.GameModes;

public class CustomOperandSetTests
{
    private static readonly int[] OneToTen = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>
    /// The two lists fall back independently of each other, and [7, 3] shows that given values keep
    /// their order and are not sorted.
    /// </summary>
    public static TheoryData<int[]?, int[]?, int[], int[]> OperandSets => new()
    {
        { [], [5, 6], OneToTen, [5, 6] },
        { null, null, OneToTen, OneToTen },
        { [7, 3], [], [7, 3], OneToTen },
    };

    [Theory]
    [MemberData(nameof(OperandSets))]
    public void An_empty_operand_list_reads_as_1_to_10(int[]? first, int[]? second, int[] readFirst, int[] readSecond)
    {
        var set = new DivisionCustomMode(first, second);

        Assert.Equal(readFirst, set.Operand1Values);
        Assert.Equal(readSecond, set.Operand2Values);
    }

    [Fact]
    public void Written_operands_are_read_back_and_an_emptied_list_reads_as_1_to_10_again()
    {
        var set = new MultiplicationCustomMode(null, null, false) { Operand1Values = [4, 8] };
        Assert.Equal([4, 8], set.Operand1Values);

        set.Operand1Values = [];
        Assert.Equal(OneToTen, set.Operand1Values);
        Assert.Equal(OneToTen, set.DefaultOperands);
    }

    /// <summary>
    /// The base is 1 to 10, and only 11 and 12 extend it, in ascending order: 3, 12, 11 appends 11
    /// then 12. A lone 12 appends 12 without 11, and 2, 5 appends nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 12, 11 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new[] { 2, 5 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(new[] { 12 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 12 })]
    public void BuildOperand2Values_practises_11_and_12_up_to_themselves(int[] firstOperands, int[] secondOperands) =>
        Assert.Equal(secondOperands, CustomModeBase.BuildOperand2Values(firstOperands));
}
