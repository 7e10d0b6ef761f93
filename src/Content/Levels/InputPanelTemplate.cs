using System.Globalization;
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Kit.Core.UI;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels;

/// <summary>
/// The answer input of a level, to be built under the level's canvas (it stretches over it): the problem display
/// hanging from the top, the commutativity tip under it, and at the bottom the answer panels, four big option
/// buttons and a keypad, as the two states of one state machine. The display and the panels start out of sight;
/// the <see cref="InputPanel"/> on the root slides them in.
/// </summary>
/// <remarks>
/// The panel's slide positions are local y values from two frames: the display's frame sits
/// <see cref="DisplayFrameDepth"/> below the top edge and the panels' frame <see cref="PanelsFrameHeight"/> above the
/// bottom edge, so the display rests near the top and the panels near the bottom on any screen shape.
/// Children: "DisplayFrame/ProblemsDisplay", "Tip/TipText", "PanelsFrame/AnswerPanels/Choice/Options/Option1..4",
/// "PanelsFrame/AnswerPanels/Keypad/Digit0..9" and ".../Keypad/Clear".
/// </remarks>
/// <param name="typingSound">The display's typing clip; none synthesizes <see cref="GameSounds.Typing"/>.</param>
/// <param name="optionSound">The option buttons' feedback clip; none synthesizes <see cref="GameSounds.Pop"/>.</param>
/// <param name="keySound">The keypad's tap clip; none synthesizes <see cref="GameSounds.Click"/>.</param>
/// <param name="output">The mixer group every sound of the panel plays through (the game mixer's "UI" group in a level).</param>
public sealed class InputPanelTemplate(AudioClip? typingSound = null, AudioClip? optionSound = null, AudioClip? keySound = null,
    AudioMixerGroup? output = null) : ObjectTemplate
{
    public const string TemplateName = "InputPanel";

    /// <summary>How far below the top edge the display's frame lies.</summary>
    public const float DisplayFrameDepth = 630;

    /// <summary>How far above the bottom edge the answer panels' frame lies.</summary>
    public const float PanelsFrameHeight = 590;

    public static readonly Vector2 PanelsSize = new(1160, 220);
    public static readonly Vector2 OptionSize = new(250, 200);
    public static readonly Vector2 DigitKeySize = new(150, 100);
    public static readonly Vector2 ClearKeySize = new(180, 214);

    private const float TipDepth = 196;
    private static readonly Vector2 TipSize = new(480, 66);
    private const float OptionSpacing = 30;
    private const float KeySpacing = 14;
    private const float DigitFontSize = 64;

    private static readonly Color OptionFace = Color.FromHex("#FFE07A");
    private static readonly Color CorrectFace = Color.FromHex("#6FD6A8");
    private static readonly Color WrongFace = Color.FromHex("#FF8A7A");
    private static readonly Color DigitFace = Color.FromHex("#5DB8F5");
    private static readonly Color ClearFace = Color.FromHex("#FF9F5A");
    private static readonly Color TipFill = Color.FromHex("#FFFDF3");

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.RectTransform.StretchToParent();
        var resources = root.AddComponent<SceneResources>();

        var displayFrame = Frame("DisplayFrame", root, new Vector2(0.5f, 1), -DisplayFrameDepth);
        var display = SceneObject.CreateUi(ProblemDisplayTemplate.TemplateName, displayFrame);
        new ProblemDisplayTemplate(typingSound, output).Build(display);
        display.RectTransform.AnchoredPosition = new Vector2(0, InputPanel.ProblemHiddenY);

        var (tip, tipText) = Tip(root, resources);

        var panelsFrame = Frame("PanelsFrame", root, new Vector2(0.5f, 0), PanelsFrameHeight);
        var container = Object("AnswerPanels", panelsFrame, PanelsSize, new Vector2(0, InputPanel.PanelsHiddenY));
        var machine = container.AddComponent<StateMachine>();
        var choice = ChoicePanel(container, resources, optionSound ?? GameSounds.Create(GameSounds.Pop));
        var keypad = Keypad(container, resources, keySound ?? GameSounds.Create(GameSounds.Click));
        machine.InitialState = choice.GetComponent<State>();

        var panel = root.AddComponent<InputPanel>();
        panel.ProblemsDisplay = display;
        panel.TipContainer = tip;
        panel.TipText = tipText;
        panel.InputPanelsContainer = container.RectTransform;
        panel.ChoiceInputPanel = choice;
        panel.ManualInputPanel = keypad;
    }

    // A point to slide from: a frame of no size at an edge of the panel.
    private static SceneObject Frame(string name, SceneObject root, Vector2 edge, float y)
    {
        var frame = Object(name, root, Vector2.Zero, new Vector2(0, y));
        frame.RectTransform.AnchorMin = frame.RectTransform.AnchorMax = edge;
        return frame;
    }

    private static (SceneObject Tip, Text Text) Tip(SceneObject root, SceneResources resources)
    {
        var tip = Object("Tip", root, TipSize, new Vector2(0, -TipDepth));
        tip.RectTransform.AnchorMin = tip.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        tip.AddComponent<CanvasGroup>().Alpha = 0;
        Rounded(tip, TipFill, TipSize.Y / 2, 3, PanelBorder).RaycastTarget = false;
        var text = Label(tip, "TipText", "", 40, Vector2.Zero, Ink);
        text.RectTransform.StretchToParent();
        text.RichText = true;
        text.SpriteSet = new SpriteSet("CommutativityTip", [resources.Keep(new Sprite(AnswerArt.SwapIcon(64)))]);
        // East Arabic digits follow the numbers format; the line itself reads the same either way.
        text.SceneObject.AddComponent<RightToLeftText>().IsRightToLeft = false;
        tip.SetActive(false);
        return (tip, text);
    }

    private ChoiceInputPanel ChoicePanel(SceneObject container, SceneResources resources, AudioClip sound)
    {
        var state = Object("Choice", container, Vector2.Zero);
        state.RectTransform.StretchToParent();
        state.AddComponent<State>();
        var options = Object("Options", state, Vector2.Zero);
        options.RectTransform.StretchToParent();
        var group = options.AddComponent<CanvasGroup>();

        var buttons = new List<OptionButton>();
        var left = -(4 * OptionSize.X + 3 * OptionSpacing) / 2 + OptionSize.X / 2;
        for (var i = 0; i < 4; i++)
            buttons.Add(Option(options, i + 1, new Vector2(left + i * (OptionSize.X + OptionSpacing), 0), resources, sound));

        var panel = state.AddComponent<ChoiceInputPanel>();
        panel.OptionButtons = buttons;
        panel.OptionButtonCanvasGroup = group;
        return panel;
    }

    private OptionButton Option(SceneObject parent, int number, Vector2 position, SceneResources resources, AudioClip sound)
    {
        var obj = Object($"Option{number}", parent, OptionSize, position);
        // The looks are the states below; the button's own graphic only catches the taps.
        obj.AddComponent<Image>().Color = Color.White with { A = 0 };
        var button = obj.AddComponent<Button>().Lifts();
        var machine = obj.AddComponent<StateMachine>();
        var normal = Look(obj, "Default", OptionFace, resources);
        var correct = Look(obj, "Correct", CorrectFace, resources);
        var wrong = Look(obj, "Wrong", WrongFace, resources);
        machine.InitialState = normal;

        var label = Label(obj, "Label", "", OptionButton.LabelFontSize, Vector2.Zero, Ink);
        label.RectTransform.StretchToParent();
        // The art has a lip at the bottom, so the number sits a little high.
        label.RectTransform.AnchoredPosition = new Vector2(0, OptionSize.Y * 0.05f);

        var option = obj.AddComponent<OptionButton>();
        option.Button = button;
        option.NavigationLevel = NavigationLevel.Root;
        option.Label = label;
        option.DefaultState = normal;
        option.CorrectAnswerState = correct;
        option.WrongAnswerState = wrong;
        option.AudioSource = Speaker(obj);
        option.ClickSound = sound;
        obj.AddComponent<PointerDownScaleEffect>();
        return option;
    }

    private static State Look(SceneObject button, string name, Color color, SceneResources resources)
    {
        var look = Object(name, button, Vector2.Zero);
        look.RectTransform.StretchToParent();
        var face = look.AddComponent<Image>();
        face.Sprite = new Sprite(resources.Keep(UiArt.Button((int)OptionSize.X, (int)OptionSize.Y, color, $"Option{name}")));
        face.RaycastTarget = false;
        return look.AddComponent<State>();
    }

    private ManualInputPanel Keypad(SceneObject container, SceneResources resources, AudioClip sound)
    {
        var state = Object("Keypad", container, Vector2.Zero);
        state.RectTransform.StretchToParent();
        state.AddComponent<State>();

        // Two rows, 1 to 5 and 6 to 9 then 0, with the clear key beside them.
        var rowWidth = 5 * DigitKeySize.X + 4 * KeySpacing;
        var left = -(rowWidth + 2 * KeySpacing + ClearKeySize.X) / 2;
        var keys = new List<DigitButton>();
        for (var d = 0; d <= 9; d++)
        {
            var slot = d == 0 ? 9 : d - 1;
            var (row, column) = (slot / 5, slot % 5);
            var position = new Vector2(left + DigitKeySize.X / 2 + column * (DigitKeySize.X + KeySpacing),
                (row == 0 ? 1 : -1) * (DigitKeySize.Y + KeySpacing) / 2);
            keys.Add(DigitKey(state, d, position, resources, sound));
        }

        var clear = Button(state, "Clear", "", ClearKeySize, ClearFace, resources);
        clear.SceneObject.RectTransform.AnchoredPosition = new Vector2(left + rowWidth + 2 * KeySpacing + ClearKeySize.X / 2, 0);
        var icon = Object("Icon", clear.SceneObject, new Vector2(96, 72), new Vector2(0, ClearKeySize.Y * 0.05f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = resources.Keep(new Sprite(AnswerArt.BackspaceIcon(96)));
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        clear.SceneObject.AddComponent<PointerDownScaleEffect>();
        AddTapSound(clear, sound);

        var panel = state.AddComponent<ManualInputPanel>();
        panel.DigitButtons = keys;
        panel.ClearAnswerButton = clear;
        return panel;
    }

    private DigitButton DigitKey(SceneObject parent, int digit, Vector2 position, SceneResources resources, AudioClip sound)
    {
        // The ten keys differ by their caption only: one face picture, drawn and uploaded once.
        var button = Button(parent, $"Digit{digit}", digit.ToString(CultureInfo.InvariantCulture), DigitKeySize, DigitFace, resources, DigitFontSize,
            faceName: "DigitKey");
        button.SceneObject.RectTransform.AnchoredPosition = position;
        var key = button.SceneObject.AddComponent<DigitButton>();
        key.Button = button;
        key.Value = digit;
        key.NavigationLevel = NavigationLevel.Root;
        button.SceneObject.AddComponent<PointerDownScaleEffect>();
        AddTapSound(button, sound);
        return key;
    }

    private void AddTapSound(Button button, AudioClip sound)
    {
        var tap = button.SceneObject.AddComponent<ButtonTapSound>();
        tap.Button = button;
        tap.Speaker = Speaker(button.SceneObject);
        tap.Sound = sound;
    }

    private AudioSource Speaker(SceneObject parent)
    {
        var speaker = new SceneObject("Speaker", parent).AddComponent<AudioSource>();
        speaker.OutputAudioMixerGroup = output;
        return speaker;
    }
}
