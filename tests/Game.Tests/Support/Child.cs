using System.Globalization;
using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Levels;
using Quorvel.DRN.Actors.Quest;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.Game.Tests.Support;

/// <summary>
/// Plays a level as a child does, from what is on the screen: taps the hero's thought bubble when it waits,
/// reads the problem off the board and answers it on the four options or the keypad.
/// </summary>
public sealed class Child(GameHarness harness)
{
    /// <summary>Answers problem after problem until the attempt ends; gives how many it answered.</summary>
    /// <param name="answerRight">Whether an answer is right; told the number of the answer, from 0.</param>
    public int PlayUntilTheEnd(CurrentLevel attempt, Func<int, bool> answerRight)
    {
        var answered = 0;
        while (attempt.Status.Value == LevelCompletionStatus.Loading)
        {
            if (!AnswerOne(attempt, answerRight(answered))) break;
            Assert.True(++answered < 200, "The level never ended.");
        }
        return answered;
    }

    /// <summary>Waits for a problem to answer (tapping the bubble when it waits), reads it and answers; false when the attempt ended first.</summary>
    public bool AnswerOne(CurrentLevel attempt, bool answerRight)
    {
        harness.RunUntil(() =>
        {
            if (attempt.Status.Value != LevelCompletionStatus.Loading || ReadyToAnswer()) return true;
            if (WaitingBubble() is { } bubble) TapBubble(bubble);
            return false;
        }, 60 * 120, "a problem to answer");
        if (attempt.Status.Value != LevelCompletionStatus.Loading) return false;
        var answer = Solve(Line().ShownText) + (answerRight ? 0 : 1);
        var wrongBefore = attempt.NumberOfWrongAnswers;
        var panel = Panel();
        if (panel.Find("Choice")!.ActiveInHierarchy)
        {
            var options = Enumerable.Range(1, 4).Select(n => panel.Find($"Choice/Options/Option{n}")!).ToList();
            var pick = options.FirstOrDefault(o => Label(o) == Digits(answer))
                       ?? options.First(o => Label(o) != Digits(answer - 1));
            harness.Click(pick);
        }
        else
        {
            foreach (var digit in Digits(answer)) harness.Click(panel.Find($"Keypad/Digit{digit}")!);
            if (!answerRight) harness.PressKey(Key.Enter);
        }
        harness.RunUntil(() => !ReadyToAnswer() || attempt.NumberOfWrongAnswers != wrongBefore, 60 * 2, "the answer taken");
        return true;
    }

    /// <summary>The problem as the board shows it: "7 + 5 =", "12 − 4 =", "3 × 4 =" or "8 ÷ 2 =".</summary>
    public static int Solve(string shown)
    {
        var text = shown.TrimEnd('=', ' ', '?');
        foreach (var (sign, apply) in new (char, Func<int, int, int>)[]
                 { ('+', (a, b) => a + b), ('−', (a, b) => a - b), ('-', (a, b) => a - b), ('×', (a, b) => a * b), ('÷', (a, b) => a / b), (':', (a, b) => a / b) })
        {
            var parts = text.Split(sign, StringSplitOptions.TrimEntries);
            if (parts.Length == 2) return apply(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        throw new InvalidOperationException($"The board shows '{shown}', not a problem.");
    }

    // The hero's bubble while it waits for a tap.
    private PlayerQuestAction? WaitingBubble() =>
        harness.Engine.Scenes.FindAll<PlayerQuestAction>().FirstOrDefault(b => b.actionCollider is { Enabled: true } && b.SceneObject.ActiveInHierarchy);

    // In the middle of its big cloud, as a child taps it.
    private void TapBubble(PlayerQuestAction bubble)
    {
        var point = bubble.Transform.Position + new Vector3(QuestBubbleTemplate.CloudCenter, 0);
        harness.ClickAt(Camera.Main!.WorldToScreenPoint(point));
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Label(SceneObject option) => option.Find("Label")!.GetComponent<Text>()!.Value;

    private SceneObject Panel() => harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/PanelsFrame/AnswerPanels")!;

    private Text Line() =>
        harness.Find("Canvas").Find($"{InputPanelTemplate.TemplateName}/DisplayFrame/ProblemsDisplay/Line")!.GetComponent<Text>()!;

    // The whole problem is on the board and the buttons take a tap.
    private bool ReadyToAnswer()
    {
        if (harness.Engine.Scenes.FindByName("Canvas")?.Find(InputPanelTemplate.TemplateName) is null) return false;
        if (!Line().ShownText.EndsWith('=')) return false;
        var panel = Panel();
        var choice = panel.Find("Choice")!;
        var button = choice.ActiveInHierarchy ? choice.Find("Options/Option1")!.GetComponent<Button>()! : panel.Find("Keypad/Digit1")!.GetComponent<Button>()!;
        return button.Interactable && button.SceneObject.ActiveInHierarchy;
    }
}
