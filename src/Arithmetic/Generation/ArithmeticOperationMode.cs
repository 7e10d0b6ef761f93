using System.Globalization;

namespace Quorvel.DRN.Levels;

/// <summary>
/// One operation's free-practice setting: its largest number, 0 when the operation is off, or
/// <see cref="CustomModeUpperLimit"/> when it draws from the game mode's custom operand sets.
/// </summary>
public record ArithmeticOperationMode(ArithmeticOperation Operation, int UpperLimit)
{
    public const int CustomModeUpperLimit = -1;

    public bool IsTurnedOff => UpperLimit == 0;

    public bool IsCustomMode => UpperLimit == CustomModeUpperLimit;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Operation.StringSymbol()}({UpperLimit})");
}
