using System.Globalization;
using System.Text.RegularExpressions;
using Quorvel.DRN;
using Quorvel.DRN.App;
using Quorvel.DRN.Levels;
using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.State.Testing;

namespace Quorvel.Levels.Tests.Answers;

/// <summary>
/// A loaded test game in which a child starts a level whose scene is the input-panel test scene: the level is
/// the session's <see cref="CurrentLevel"/>, started in the given game mode. Sounds started are counted.
/// </summary>
internal sealed partial class InputPanelWorld : IDisposable
{
    public static readonly SceneAssetReference SceneReference = new("test-input-panel-scene");

    public InputPanelWorld(GameMode gameMode, InputMode? drill = null, Action<TestGame>? beforeLevel = null)
    {
        Game = new TestGame(beforeLoad: game =>
            game.Harness.Engine.Assets.RegisterScene(new InputPanelTestScene(drill), guid: SceneReference.AssetGuid));
        AudioSystem.Current.UseDevice(Sounds);
        Game.User.GameMode.UpdateAndSafe(gameMode);
        beforeLevel?.Invoke(Game);
        Game.Run(() => Game.User.Session.StartLevel(new LevelId(1, SectionName.DuriduRuzeve), SceneReference));
        Level = Game.User.Session.CurrentLevel!;
        Panel = Harness.Find("Canvas/InputPanel").GetComponent<InputPanel>()!;
        Harness.Step();
    }

    public TestGame Game { get; }
    public GameHarness Harness => Game.Harness;
    public DisplayWorld.CountingDevice Sounds { get; } = new();
    public CurrentLevel Level { get; }
    public InputPanel Panel { get; }
    public ChoiceInputPanel Choice => Panel.ChoiceInputPanel!;
    public ManualInputPanel Keypad => Panel.ManualInputPanel!;
    public AnswerDrill? Drill => Harness.Find("Canvas").GetComponent<AnswerDrill>();
    public Text Line => Object("DisplayFrame/ProblemsDisplay/Line").GetComponent<Text>()!;
    public CanvasGroup DisplayGroup => Object("DisplayFrame/ProblemsDisplay").GetComponent<CanvasGroup>()!;
    public SceneObject Tip => Object("Tip");
    public CanvasGroup OptionsGroup => Choice.OptionButtonCanvasGroup!;

    /// <summary>What the level's handler heard, with the number of answers the level held at that moment.</summary>
    public List<(UserAnswer Answer, int RecordedBefore)> Heard { get; } = [];

    public double GameTime => Harness.Engine.Time.TimeAsDouble;

    /// <summary>Addition up to <paramref name="limit"/>.</summary>
    public static GameMode Addition(InputMode input, int limit = 20) =>
        new(Complexity.Normal, input, [new ArithmeticOperationMode(ArithmeticOperation.Addition, limit)], NoCustomSets);

    /// <summary>Only one problem can be drawn: 3 × 4.</summary>
    public static GameMode ThreeTimesFour(InputMode input) =>
        new(Complexity.Normal, input, [new ArithmeticOperationMode(ArithmeticOperation.Multiplication, ArithmeticOperationMode.CustomModeUpperLimit)],
            new CustomMode(new MultiplicationCustomMode([3], [4], swipeOperands: false), new DivisionCustomMode([], [])));

    private static CustomMode NoCustomSets => new(new MultiplicationCustomMode([], [], true), new DivisionCustomMode([], []));

    public static ArithmeticProblem Problem(int operand1, ArithmeticOperation operation, int operand2) => new(operand1, operand2, operation, 20);

    public SceneObject Object(string path) =>
        Panel.SceneObject.Find(path) ?? throw new InvalidOperationException($"The input panel has no '{path}'.");

    /// <summary>Initialises the panel as a level controller does and listens as its handler would.</summary>
    public void Initialize(InputMode mode)
    {
        Panel.Initialize(Level, mode);
        Panel.ProblemAnswered += answer => Heard.Add((answer, Level.Answers.Count));
    }

    public void ShowNewProblem() => Harness.Run(() => Panel.ShowNewProblem());

    /// <summary>Has the current answer panel present a chosen problem, as the panel does for a drawn one.</summary>
    public void Present(ArithmeticProblem problem) => Harness.Run(() => Panel.CurrentInputPanel!.SetupAndShowFor(problem));

    /// <summary>Reads the problem off the screen, as a child does: "7 + 5 =" gives 7 + 5.</summary>
    public ArithmeticProblem ReadProblem()
    {
        var match = ProblemLine().Match(Line.ShownText);
        Assert.True(match.Success, $"The display shows '{Line.ShownText}', not a whole problem.");
        var operation = match.Groups[2].Value switch
        {
            "+" => ArithmeticOperation.Addition,
            "\u2212" => ArithmeticOperation.Subtraction,
            "\u00D7" => ArithmeticOperation.Multiplication,
            _ => ArithmeticOperation.Division,
        };
        return new ArithmeticProblem(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
            int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture), operation, 0);
    }

    public void PressKey(Key key) => Harness.PressKey(key);

    /// <summary>Types a number on the keyboard, one key per frame.</summary>
    public void TypeOnKeyboard(int value)
    {
        foreach (var digit in value.ToString(CultureInfo.InvariantCulture)) PressKey(Key.D0 + (digit - '0'));
    }

    /// <summary>Taps the keypad's keys for a number.</summary>
    public void TapOnKeypad(int value)
    {
        foreach (var digit in value.ToString(CultureInfo.InvariantCulture)) Harness.Click(Object($"PanelsFrame/AnswerPanels/Keypad/Digit{digit}"));
    }

    public Button DigitKey(int digit) => Object($"PanelsFrame/AnswerPanels/Keypad/Digit{digit}").GetComponent<Button>()!;

    public Button ClearKey => Object("PanelsFrame/AnswerPanels/Keypad/Clear").GetComponent<Button>()!;

    public SceneObject Option(int number) => Object($"PanelsFrame/AnswerPanels/Choice/Options/Option{number}");

    public OptionButton OptionButton(int number) => Option(number).GetComponent<OptionButton>()!;

    public string OptionLabel(int number) => Option(number).Find("Label")!.GetComponent<Text>()!.Value;

    /// <summary>The option buttons' state looks that are on: "Default", "Correct" or "Wrong" per button.</summary>
    public string[] OptionLooks() =>
        Enumerable.Range(1, 4).Select(n => new[] { "Default", "Correct", "Wrong" }.Single(look => Option(n).Find(look)!.ActiveSelf)).ToArray();

    public float PanelsY => Panel.InputPanelsContainer!.LocalPosition.Y;

    public float DisplayY => Object("DisplayFrame/ProblemsDisplay").RectTransform.LocalPosition.Y;

    public void Dispose() => Game.Dispose();

    [GeneratedRegex(@"^(\d+) (\+|\u2212|\u00D7|\u00F7) (\d+) =$")]
    private static partial Regex ProblemLine();
}
