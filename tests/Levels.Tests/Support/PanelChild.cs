using System.Globalization;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;

namespace Quorvel.Levels.Tests.Support;

/// <summary>A child at a level's input panel built from its template: sees whether a problem waits and answers it.</summary>
public static class PanelChild
{
    /// <summary>True when a problem is typed out and its answer buttons are live.</summary>
    public static bool ProblemIsLive(InputPanel panel, Text line)
    {
        if (!line.ShownText.EndsWith('=') || panel.CurrentInputPanel is not { } current) return false;
        return current is ManualInputPanel
            ? Key(panel, "PanelsFrame/AnswerPanels/Keypad/Digit1").Interactable
            : current.AreButtonsShown && Key(panel, "PanelsFrame/AnswerPanels/Choice/Options/Option1").Interactable;
    }

    /// <summary>Picks the option or types the number, right or wrong, and checks that the answer was taken.</summary>
    public static void Answer(GameHarness harness, InputPanel panel, CurrentLevel level, int rightAnswer, bool right)
    {
        var before = level.Answers.Count;
        if (panel.CurrentInputPanel is ChoiceInputPanel)
        {
            var option = Enumerable.Range(1, 4).First(n => (OptionLabel(panel, n) == rightAnswer.ToString(CultureInfo.InvariantCulture)) == right);
            harness.PressKey(Platform.Input.Key.D1 + (option - 1));
        }
        else
        {
            foreach (var digit in (right ? rightAnswer : rightAnswer + 1).ToString(CultureInfo.InvariantCulture))
                harness.PressKey(Platform.Input.Key.D0 + (digit - '0'));
            if (level.Answers.Count == before) harness.PressKey(Platform.Input.Key.Enter);
        }
        Assert.Equal(before + 1, level.Answers.Count);
    }

    private static Button Key(InputPanel panel, string path) => panel.SceneObject.Find(path)!.GetComponent<Button>()!;

    private static string OptionLabel(InputPanel panel, int number) =>
        panel.SceneObject.Find($"PanelsFrame/AnswerPanels/Choice/Options/Option{number}/Label")!.GetComponent<Text>()!.Value;
}
