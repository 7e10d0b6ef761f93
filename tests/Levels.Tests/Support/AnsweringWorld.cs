using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Support;

/// <summary>
/// What every level world under test shares: its clock, the answer panel on its canvas, and the ways a test
/// waits for a problem and answers it as a child would. Each world steps its frames its own way.
/// </summary>
public abstract class AnsweringWorld
{
    /// <summary>The answer of every problem the worlds' fixed generators give.</summary>
    public const int RightAnswer = 12;

    public abstract GameHarness Harness { get; }

    public abstract CurrentLevel CurrentLevel { get; }

    /// <summary>Seconds of game time a wait may last before the test fails.</summary>
    protected virtual double WaitLimit => 60;

    /// <summary>What a failed wait reports beside its own words: the world's state at that moment.</summary>
    protected virtual string Situation => "";

    /// <summary>One frame, with whatever the world watches on it.</summary>
    protected abstract void Step();

    public InputPanel Panel => Harness.Find("Canvas/InputPanel").GetComponent<InputPanel>()!;

    public Text Line => Panel.SceneObject.Find("DisplayFrame/ProblemsDisplay/Line")!.GetComponent<Text>()!;

    public double Now => Harness.Engine.Time.TimeAsDouble;

    public bool DialogShown(string name) => Harness.Engine.Scenes.FindByName(name) is not null;

    public void Advance(double seconds)
    {
        var end = Now + seconds;
        while (Now < end - 1e-9) Step();
    }

    public void RunUntil(Func<bool> condition, string what, double? maxSeconds = null)
    {
        var limit = maxSeconds ?? WaitLimit;
        var end = Now + limit;
        while (!condition())
        {
            if (Now > end) throw new TimeoutException($"{what} did not happen within {limit} s of game time.{Situation}");
            Step();
        }
    }

    /// <summary>Waits until a problem is on screen with its answer buttons live.</summary>
    public void WaitForProblem() => RunUntil(ProblemIsLive, "A new problem");

    public bool ProblemIsLive() => PanelChild.ProblemIsLive(Panel, Line);

    /// <summary>Answers the problem on screen as a child would: picks the option or types the number.</summary>
    public virtual void Answer(bool right) => PanelChild.Answer(Harness, Panel, CurrentLevel, RightAnswer, right);
}
