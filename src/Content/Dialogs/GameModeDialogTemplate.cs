/*
 * Lays out the dialog that sets how the game is played, and wires two components on the root: one
 * holding the toggle groups and buttons, the other the titles, hints and complexity toggles. Build
 * adds the complexity and input rows, then loops over the operations table to make one row of
 * limits each. Hints adds a line of text per complexity and links it to its toggle. The same
 * toggle objects are shared between both components, so a value set on one is seen through the
 * other.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.DRN.Levels;
using Quorvel.DRN;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Dialogs.PracticeDialogLook;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Dialogs;

/// <summary>The game-mode dialog: complexity, input and one row of limits per operation.</summary>
public sealed class GameModeDialogTemplate : ObjectTemplate
{
    /// <summary>
    /// One entry makes one row, and the limits appear in the order written. 0 stands for off, -1
    /// for the player's own numbers, and a positive number for an upper limit. An entry with -1
    /// also gets an edit button, and may contain -1 only once.
    /// </summary>
    private static readonly (ArithmeticOperation Operation, string Caption, int[] Limits)[] operations =
    [
        (ArithmeticOperation.Addition, "Add +", [0, 10, 20, 100]),
        (ArithmeticOperation.Subtraction, "Take away \u2212", [0, 10, 20, 100]),
        (ArithmeticOperation.Multiplication, "Times \u00D7", [0, 10, -1]),
        (ArithmeticOperation.Division, "Share \u00F7", [0, 10, -1]),
    ];

    public override string Name => "GameModeDialog";

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        var panel = Card(root, new Vector2(900, 640), "How shall we play?", "GameMode.Title");
        var component = root.AddComponent<GameModeDialog>();
        var configuration = root.AddComponent<GameModeDialogConfiguration>();

        var complexityRow = ToggleRow(panel, "Complexity", "How hard", "Complexity", 200, out var complexityGroup);
        var complexityToggles = new List<ComplexityToggle>();
        foreach (var complexity in Enum.GetValues<Complexity>())
        {
            var toggle = Toggle(complexityRow, complexity.ToString(), complexity.ToString(), $"Complexity.{complexity}", new Vector2(170, 54), complexityGroup);
            var value = toggle.SceneObject.AddComponent<ComplexityToggle>();
            value.Value = complexity;
            complexityToggles.Add(value);
        }
        var complexityTitles = component.ComplexityToggleGroup = root.AddComponent<ComplexityToggleGroup>();
        complexityTitles.Toggles = [.. complexityToggles];
        configuration.ComplexityToggles = [.. complexityToggles];
        // Sets the State of each toggle after the arrays above were filled. That is fine because
        // the arrays hold the same toggle objects, but the list must be complete before this call.
        configuration.ComplexityTitle = Hints(panel, complexityToggles);

        var inputRow = ToggleRow(panel, "Input", "Answer by", "Input", 130, out var inputGroup);
        var inputToggles = new List<InputModeToggle>();
        foreach (var (mode, caption) in new[] { (InputMode.Choice, "Picking"), (InputMode.Input, "Typing") })
        {
            var toggle = Toggle(inputRow, mode.ToString(), caption, $"Input.{mode}", new Vector2(170, 54), inputGroup);
            var value = toggle.SceneObject.AddComponent<InputModeToggle>();
            value.Value = mode;
            inputToggles.Add(value);
        }
        component.InputModeToggleGroup = root.AddComponent<InputModeToggleGroup>();
        component.InputModeToggleGroup.Toggles = [.. inputToggles];
        // ToggleRow names the row's label after the row, so "Input" gives "InputLabel". Renaming
        // the row means changing this lookup too.
        configuration.InputModeTile = panel.Find("InputLabel")!.GetComponent<Text>();

        var selectors = new List<OperationModeToggleGroup>();
        var titles = new List<Text>();
        var y = 50f;
        foreach (var (operation, caption, limits) in operations)
        {
            // The operation's name is used three times, as row name, as string key and in the
            // label lookup on the next line, so these have to agree.
            var row = ToggleRow(panel, operation.ToString(), caption, operation.ToString(), y, out var group);
            titles.Add(panel.Find($"{operation}Label")!.GetComponent<Text>()!);
            var selector = row.AddComponent<OperationModeToggleGroup>();
            selector.Operation = operation;
            var toggles = new List<OperationModeToggle>();
            foreach (var limit in limits)
            {
                var toggle = LimitToggle(row, limit, group);
                var mode = toggle.SceneObject.AddComponent<OperationModeToggle>();
                mode.UpperLimit = limit;
                toggles.Add(mode);
            }
            selector.OperationModesToggles = [.. toggles];
            selectors.Add(selector);
            // Tied to the table: today multiplication and division have the -1 limit, so addition
            // and subtraction get no edit button.
            if (limits.Contains(-1))
            {
                var change = PlainButton(row, "Change", "Edit", "Edit", new Vector2(90, 54), Vector2.Zero, SoftBlue);
                // Single throws if the row has no or several toggles with -1, so a faulty table
                // entry shows up when the dialog is built.
                var custom = toggles.Single(t => t.UpperLimit == -1).SceneObject.GetComponent<Toggle>()!;
                // Whatever is not multiplication is treated as division. Giving addition a -1
                // limit would therefore need its own branch, or its row would be wired as the
                // division one.
                if (operation == ArithmeticOperation.Multiplication)
                {
                    var g = component.MultiplicationCustomMode = row.AddComponent<OperationModeToggleGroupMultiplication>();
                    g.ChangeCustomModeButton = change;
                    g.CustomModeToggle = custom;
                }
                else
                {
                    var g = component.DivisionCustomMode = row.AddComponent<OperationModeToggleGroupDivision>();
                    g.ChangeCustomModeButton = change;
                    g.CustomModeToggle = custom;
                }
            }
            // Moves down one row: 50, -20, -90, -160. A fifth operation would land at -230 and run
            // into the buttons centred at -260.
            y -= 70;
        }
        component.ModeSelectors = [.. selectors];
        configuration.DifficultyTitles = [.. titles];

        var ok = Choice(panel, "Ok", "Let's go!", "Go", new Vector2(-120, -260), Mint, DialogResult.Ok);
        var cancel = Choice(panel, "Cancel", "Not now", "NotNow", new Vector2(120, -260), Orange, DialogResult.Cancel);
        component.OkButton = ok.GetComponent<Button>();
        root.GetComponent<ModalDialog>()!.Buttons = [ok, cancel];
    }

    /// <summary>
    /// Gives the toggle's object name, not its visible text: 0 becomes "Off", -1 "Custom" and 20
    /// "UpTo20".
    /// </summary>
    public static string LimitName(int limit) => limit switch { 0 => "Off", -1 => "Custom", _ => $"UpTo{limit}" };

    /// <summary>The toggle of one limit: off, the player's own numbers, or up to a number.</summary>
    internal static Toggle LimitToggle(SceneObject row, int limit, ToggleGroup group) => limit switch
    {
        0 => Toggle(row, LimitName(limit), "Off", "Off", new Vector2(120, 54), group, 24),
        -1 => Toggle(row, LimitName(limit), "My own", "MyOwn", new Vector2(120, 54), group, 24),
        _ => Toggle(row, LimitName(limit), $"to {limit}", "UpTo", new Vector2(120, 54), group, 24, "limit", limit),
    };

    /// <summary>
    /// Creates one text per complexity, each with a State on its own object, so that the machine
    /// can switch between them. The holder's height is 245 - 90 = 155, between the complexity row
    /// at 200 and the input row at 130.
    /// </summary>
    private static StateMachine Hints(SceneObject panel, List<ComplexityToggle> toggles)
    {
        var holder = Object("ComplexityHint", panel, new Vector2(800, 36), new Vector2(0, 245 - 90));
        var machine = holder.AddComponent<StateMachine>();
        // Matched to the toggles by index, so the order must follow the enum's. With more than
        // three complexities the loop would run past the end of this array.
        string[] hints = ["Small numbers, lots of time", "A good challenge", "Big numbers for heroes"];
        for (var i = 0; i < toggles.Count; i++)
        {
            var hint = Say(Fit(Label(holder, toggles[i].Value.ToString(), hints[i], 22, new Vector2(800, 36), FieldBorder)), $"Complexity.{toggles[i].Value}.Hint");
            toggles[i].State = hint.SceneObject.AddComponent<State>();
        }
        // The first complexity's hint is the starting one, so the list must not be empty.
        machine.InitialState = toggles[0].State;
        return machine;
    }
}
