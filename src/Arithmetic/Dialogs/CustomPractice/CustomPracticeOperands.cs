using Quorvel.DRN.Levels;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>What the multiplication and division fields share about their operand sets.</summary>
internal static class CustomPracticeOperands
{
    /// <summary>The stored set's first operands while the operation is off or custom, else 1 to its limit.</summary>
    public static List<int> FirstOperands(GameMode gameMode, ArithmeticOperation operation, CustomModeBase? storedSet)
    {
        var limit = gameMode.GetModeFor(operation).UpperLimit;
        if (limit > 0) return ShowCustomModeDialog.OperandsForRange(limit);
        return (storedSet?.Operand1Values ?? Enumerable.Range(1, 10)).ToList();
    }

    /// <summary>Custom while any operand is chosen, off when none is.</summary>
    public static ArithmeticOperationMode ModeAfterEditing(ArithmeticOperation operation, bool anyOperandSelected) =>
        new(operation, anyOperandSelected ? ShowCustomModeDialog.CustomModeUpperLimit : 0);
}
