using System.Globalization;
using Quorvel.DRN.Levels;

namespace Quorvel.DRN.App;

/// <summary>One answer given to one problem.</summary>
public sealed record UserAnswer(ArithmeticProblem Problem, int Answer)
{
    public bool IsCorrectAnswer => Problem is not null && Answer == Problem.CorrectAnswer;

    // The generated form would print the number in the current culture.
    private bool PrintMembers(System.Text.StringBuilder builder)
    {
        builder.Append("Problem = ").Append(Problem?.ToString())
            .Append(", Answer = ").Append(Answer.ToString(CultureInfo.InvariantCulture))
            .Append(", IsCorrectAnswer = ").Append(IsCorrectAnswer ? "True" : "False");
        return true;
    }
}
