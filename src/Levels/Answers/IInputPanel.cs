using Quorvel.DRN.App;

namespace Quorvel.DRN.Levels;

/// <summary>
/// One way of answering a problem: four options or a keypad. The input panel picks one per level, asks it to
/// present each problem, hears every answer from it and hands it the level's verdict for the feedback.
/// </summary>
public interface IInputPanel
{
    /// <summary>Raised once per answer given.</summary>
    event Action<UserAnswer>? ProblemAnswered;

    /// <summary>Whether the answer buttons are on screen and live.</summary>
    bool AreButtonsShown { get; }

    /// <summary>Shows the problem on the display and prepares the buttons for it; completes when they are live.</summary>
    Task SetupAndShowFor(ArithmeticProblem problemToResolve);

    /// <summary>Feedback for a wrong answer.</summary>
    Task OnWrongAnswerEntered(UserAnswer answer);

    /// <summary>Feedback for a right answer.</summary>
    Task OnCorrectAnswerEntered(UserAnswer answer);

    /// <summary>Fades the problem (and any options) away when the level is done with it.</summary>
    void OnHideProblem();
}
