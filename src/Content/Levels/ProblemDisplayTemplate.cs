using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Sound;
using Quorvel.Content.Ui;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using static Quorvel.Content.Ui.UiKit;

namespace Quorvel.Content.Levels;

/// <summary>
/// The problem line of a level: a cream board of <see cref="Size"/> with the problem text on it, a canvas group
/// for its opacity and a speaker with the typing sound; the root carries the <see cref="ProblemsDisplay"/>.
/// Build it under the level's canvas (or an input panel's container) and anchor and place the root there;
/// the text is the child "Line", the board "Board".
/// </summary>
/// <param name="typingSound">The typing clip; none synthesizes <see cref="GameSounds.Typing"/> for this display.
/// A scene that loaded the sound from the catalogue passes it, so every display shares one clip.</param>
/// <param name="output">The mixer group the typing sound plays through (the game mixer's "UI" group in a level).</param>
public sealed class ProblemDisplayTemplate(AudioClip? typingSound = null, AudioMixerGroup? output = null) : ObjectTemplate
{
    public const string TemplateName = "ProblemsDisplay";

    /// <summary>The board on the reference screen: nearly its full width, one line high.</summary>
    public static readonly Vector2 Size = new(ScreenLayout.ReferenceResolution.X - 280, 128);

    // The largest size the line is drawn at; longer lines shrink to fit the board.
    private const float LineFontSize = 84;

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.RectTransform.SizeDelta = Size;
        var group = root.AddComponent<CanvasGroup>();

        var shadow = Object("Shadow", root, Vector2.Zero, new Vector2(0, -8));
        shadow.RectTransform.StretchToParent();
        shadow.RectTransform.AnchoredPosition = new Vector2(0, -8);
        Rounded(shadow, CartoonPalette.Shadow with { A = 60 }, 32).RaycastTarget = false;
        var board = Object("Board", root, Vector2.Zero);
        board.RectTransform.StretchToParent();
        Rounded(board, PanelFill, 32, 4, PanelBorder).RaycastTarget = false;

        var line = Label(root, "Line", "", LineFontSize, Vector2.Zero, Ink);
        line.RectTransform.StretchToParent();
        line.RectTransform.SizeDelta = new Vector2(-48, -16);
        line.AutoSize = true;
        line.FontSizeMax = LineFontSize;
        line.FontSizeMin = 40;
        // East Arabic digits follow the numbers format; the display sets the direction itself.
        line.SceneObject.AddComponent<RightToLeftText>();

        var speaker = new SceneObject("Speaker", root).AddComponent<AudioSource>();
        speaker.OutputAudioMixerGroup = output;

        var display = root.AddComponent<ProblemsDisplay>();
        display.Display = line;
        display.CanvasGroup = group;
        display.AudioSource = speaker;
        display.DisplayDigitAudioClip = typingSound ?? GameSounds.Create(GameSounds.Typing);
    }
}
