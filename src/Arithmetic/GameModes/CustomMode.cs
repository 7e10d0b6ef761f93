namespace Quorvel.DRN;

/// <summary>The custom operand sets of a game mode, used by the operations whose limit is the custom mark.</summary>
public record CustomMode(MultiplicationCustomMode Multiplication, DivisionCustomMode Division);
