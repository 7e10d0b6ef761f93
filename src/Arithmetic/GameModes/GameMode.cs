using System.Globalization;
using System.Text;
using Quorvel.DRN.Levels;

namespace Quorvel.DRN;

/// <summary>
/// The child's free-practice setting: complexity, input mode, per operation a limit (or off, or the custom
/// set) and the custom operand sets. The mode list compares by identity, as records do.
/// </summary>
public record GameMode
{
    private const int DefaultAdditionUpperLimit = 10;

    public GameMode(Complexity complexity, InputMode inputMode, IReadOnlyList<ArithmeticOperationMode> modes, CustomMode customMode)
    {
        Complexity = complexity;
        InputMode = inputMode;
        Modes = modes;
        CustomMode = customMode;
    }

    /// <summary>Changed after construction only through <see cref="SetComplexity"/>.</summary>
    public Complexity Complexity { get; private set; }

    public InputMode InputMode { get; init; }

    /// <summary>At most one mode per operation, in the order the creator gave them.</summary>
    public IReadOnlyList<ArithmeticOperationMode> Modes { get; init; }

    public CustomMode CustomMode { get; init; }

    /// <summary>The analytics key of the enabled modes, such as +(10)_×(2,3;1,2;NoSwipe)_÷(10).</summary>
    public string ModeId => BuildModeId();

    public void SetComplexity(Complexity complexity) => Complexity = complexity;

    /// <summary>
    /// The mode of <paramref name="operation"/>; a game mode without modes practises addition up to 10,
    /// and an operation without a mode is off.
    /// </summary>
    public ArithmeticOperationMode GetModeFor(ArithmeticOperation operation)
    {
        var modes = RequireModes();
        ArithmeticOperationMode? found = null;
        foreach (var mode in modes)
        {
            if (mode.Operation != operation) continue;
            if (found is not null)
                throw new InvalidOperationException($"The game mode holds more than one mode for {operation}.");
            found = mode;
        }

        if (found is not null) return found;
        var limit = operation == ArithmeticOperation.Addition && modes.Count == 0 ? DefaultAdditionUpperLimit : 0;
        return new ArithmeticOperationMode(operation, limit);
    }

    private string BuildModeId()
    {
        var id = new StringBuilder();
        foreach (var mode in RequireModes())
        {
            if (mode.IsTurnedOff) continue;

            id.Append(mode.Operation.StringSymbol()).Append('(');
            if (mode.IsCustomMode && mode.Operation == ArithmeticOperation.Multiplication)
            {
                var set = RequireCustomMode().Multiplication
                    ?? throw new InvalidOperationException("The game mode has no custom multiplication set.");
                AppendOperands(id, set).Append(';').Append(set.SwipeOperands ? "Swipe" : "NoSwipe");
            }
            else if (mode.IsCustomMode && mode.Operation == ArithmeticOperation.Division)
            {
                var set = RequireCustomMode().Division
                    ?? throw new InvalidOperationException("The game mode has no custom division set.");
                AppendOperands(id, set);
            }
            else if (!mode.IsCustomMode)
            {
                id.Append(mode.UpperLimit.ToString(CultureInfo.InvariantCulture));
            }

            id.Append(")_");
        }

        return id.ToString().TrimEnd('_');
    }

    private static StringBuilder AppendOperands(StringBuilder id, CustomModeBase set) =>
        id.AppendJoin(',', Invariant(set.Operand1Values)).Append(';').AppendJoin(',', Invariant(set.Operand2Values));

    private static IEnumerable<string> Invariant(IEnumerable<int> values) =>
        values.Select(value => value.ToString(CultureInfo.InvariantCulture));

    // Stored or migrated game modes may lack parts that the constructor never checks.
    private IReadOnlyList<ArithmeticOperationMode> RequireModes() =>
        Modes ?? throw new InvalidOperationException("The game mode has no operation modes.");

    private CustomMode RequireCustomMode() =>
        CustomMode ?? throw new InvalidOperationException("The game mode has no custom operand sets.");
}
