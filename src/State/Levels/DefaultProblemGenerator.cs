using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;

namespace Quorvel.DRN.App;

/// <summary>
/// Draws from the child's game mode: one candidate per enabled operation, then one candidate at random,
/// so every enabled operation is equally likely whatever the size of its range.
/// </summary>
public sealed class DefaultProblemGenerator : IProblemsGenerator
{
    private readonly GameMode gameMode;

    public DefaultProblemGenerator(GameMode gameMode)
    {
        this.gameMode = gameMode ?? throw new ArgumentNullException(nameof(gameMode));
    }

    public ArithmeticProblem GenerateNewProblem()
    {
        var modes = gameMode.Modes ?? [];
        var enabled = modes.Where(mode => mode is not null && !mode.IsTurnedOff).ToList();
        if (enabled.Count == 0)
        {
            // A profile that never saved a game mode has no modes; the game mode itself reads that as addition to 10.
            if (modes.Count > 0) throw new InvalidOperationException("The game mode has every operation turned off; there is nothing to draw.");
            enabled.Add(gameMode.GetModeFor(ArithmeticOperation.Addition));
        }

        var candidates = enabled.Select(mode => mode.GenerateNewProblem(gameMode.CustomMode)).ToList();
        return candidates.TakeRandomItem();
    }
}
