using System.Globalization;
using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The problem line at the top of a level ("7 + 5 ="): typed out character by character with one typing
/// sound, then the child's typed answer behind the equals sign, and the verdict: a red ≠ for a wrong answer,
/// the correct answer in green, blinking, a shake and a fade-out. With East Arabic numbers the line is laid
/// out right to left; the digits themselves are converted by a <see cref="RightToLeftText"/> on the text's
/// object, which the numbers format switches on.
/// </summary>
public sealed class ProblemsDisplay : ReactiveBaseComponent
{
    /// <summary>Each half of a blink, in seconds of game time.</summary>
    public const float BlinkDuration = 0.5f;

    /// <summary>How long the correct answer shows plainly before it starts to blink green.</summary>
    public const int CorrectAnswerHighlightDelayMilliseconds = 200;

    // One more character of the problem appears per step.
    private const double RevealStepSeconds = 0.06;
    private const float ShakeDuration = 1f;
    private const float FadeOutDuration = 0.3f;

    // Keeps the symbol and the equals sign from joining the digits beside them in a right-to-left line.
    private const char ZeroWidthNonJoiner = '\u200C';

    private ArithmeticProblem? problem;
    private int? value;
    private int numberOfCharsToDisplay = 1;
    private Func<string?, string> highlighteText = NormalHighlight;
    private CancellationTokenSource? blinkingCancellationToken;

    /// <summary>Scene-set: the problem line, a rich text (colour tags) that may be laid out right to left.</summary>
    public Text? Display { get; set; }

    /// <summary>Scene-set: the opacity of the whole display (hidden while the game is paused).</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Scene-set: plays the typing sound.</summary>
    public AudioSource? AudioSource { get; set; }

    /// <summary>Scene-set: the typing sound, played once per typed-out problem.</summary>
    public AudioClip? DisplayDigitAudioClip { get; set; }

    /// <summary>
    /// The whole problem line before any answer is shown ("3 × 4 ="), or empty while no problem has been shown.
    /// With East Arabic numbers the symbol and the equals sign are each wrapped in zero width non-joiners.
    /// </summary>
    public string TextToDisplay
    {
        get
        {
            if (problem is null) return "";
            var operand1 = problem.Operand1.ToString(CultureInfo.InvariantCulture);
            var symbol = problem.Operation.StringSymbol();
            var operand2 = problem.Operand2.ToString(CultureInfo.InvariantCulture);
            return NumbersFormat == GameNumbersFormat.EastArabic
                ? $"{operand1} {ZeroWidthNonJoiner}{symbol}{ZeroWidthNonJoiner} {operand2} {ZeroWidthNonJoiner}={ZeroWidthNonJoiner}"
                : $"{operand1} {symbol} {operand2} =";
        }
    }

    private Text RequiredDisplay => Display ?? throw new InvalidOperationException($"{this} has no text to show the problem on.");

    private static GameNumbersFormat NumbersFormat =>
        (GameHost.Instance ?? throw new InvalidOperationException("The problem display is used before the game host exists."))
        .Localization.NumbersFormat;

    /// <summary>
    /// Shows a new problem with the typewriter reveal: one character (East Arabic: one whole number) every
    /// 60 ms of game time, so a line of n characters takes n × 60 ms. Always runs to its end.
    /// </summary>
    public async Task UpdateDisplayWithAnimation(ArithmeticProblem problemToShow)
    {
        ArgumentNullException.ThrowIfNull(problemToShow);
        StopBlinking();
        value = null;
        problem = problemToShow;

        // One sound for the whole line; a destroyed speaker only costs the sound.
        if (AudioSource.Checked() is { } speaker && DisplayDigitAudioClip is { } clip) speaker.PlayOneShot(clip);

        var groupDigits = NumbersFormat == GameNumbersFormat.EastArabic;
        var text = TextToDisplay;
        for (var count = 1; count <= text.Length; count++)
        {
            // A right-to-left line would jump about if a number grew digit by digit, so it appears whole.
            if (groupDigits)
                while (count < text.Length && char.IsAsciiDigit(text[count])) count++;
            numberOfCharsToDisplay = count;
            UpdateText(showCorrectAnswer: false, isErrorText: false);
            await GameTasks.Delay(RevealStepSeconds);
        }
    }

    /// <summary>Shows the value typed on the keypad behind the equals sign; none removes it.</summary>
    public void UpdateDisplay(int? typedValue)
    {
        value = typedValue;
        UpdateText(showCorrectAnswer: false, isErrorText: false);
    }

    /// <summary>
    /// Blinks the verdict every <see cref="BlinkDuration"/>: the correct answer in green, or the ≠ and the typed
    /// value in red. Completes, without a failure, when the blinking is stopped (next problem, <see cref="StopBlinking"/>,
    /// <see cref="FadeOut"/> or deactivation); the text keeps its last look.
    /// </summary>
    public async Task StartBlinking(bool blinkWithCorrectAnswer)
    {
        blinkingCancellationToken?.Cancel();
        var source = new CancellationTokenSource();
        blinkingCancellationToken = source;
        var token = source.Token;
        var showCorrectAnswer = blinkWithCorrectAnswer;
        var isErrorText = !blinkWithCorrectAnswer;
        try
        {
            await NextFrame(token);
            if (blinkWithCorrectAnswer)
            {
                highlighteText = NormalHighlight;
                UpdateText(showCorrectAnswer, isErrorText);
                await Wait(CorrectAnswerHighlightDelayMilliseconds / 1000.0, token);
            }
            while (true)
            {
                highlighteText = blinkWithCorrectAnswer ? CorrectAnswerHighlight : ErrorHighlight;
                UpdateText(showCorrectAnswer, isErrorText);
                await Wait(BlinkDuration, token);
                highlighteText = NormalHighlight;
                UpdateText(showCorrectAnswer, isErrorText);
                await Wait(BlinkDuration, token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Stopped: the blinking simply ends.
        }
    }

    /// <summary>Stops any blinking and puts the highlight back to normal (the text is not redrawn).</summary>
    public void StopBlinking()
    {
        highlighteText = NormalHighlight;
        blinkingCancellationToken?.Cancel();
    }

    /// <summary>Shakes the line sideways for a second; completes when the shake ends (cancelled if the display is destroyed).</summary>
    public async Task OnWrongAnswerEntered()
    {
        var rect = RequiredDisplay.RectTransform;
        var shake = new ShakeTween(
            () => new Vector3(rect.AnchoredPosition, 0),
            v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
            ShakeDuration, new Vector2(100, 0), vibrato: 40, randomness: 90, snapping: false, fadeOut: true,
            rect, "position", SceneObject.Engine.Random);
        await shake.WithCancellation(DestroyToken);
    }

    /// <summary>Stops the blinking and fades the line out over 0.3 s, then empties it and restores its opacity. Not awaited.</summary>
    public void FadeOut() => FadeOutAndClear().Forget();

    /// <summary>Empties the line; the problem is kept.</summary>
    public void Clear() => RequiredDisplay.Value = "";

    public void SetCanvasGroupAlpha(float alpha) =>
        (CanvasGroup ?? throw new InvalidOperationException($"{this} has no canvas group.")).Alpha = alpha;

    protected override Task OnActivate()
    {
        blinkingCancellationToken = new CancellationTokenSource();
        var rightToLeft = NumbersFormat == GameNumbersFormat.EastArabic;
        var text = RequiredDisplay;
        text.RightToLeft = rightToLeft;
        // The writing-direction helper re-applies its own flag whenever the digit switch changes; keep the two in step.
        if (text.GetComponent<RightToLeftText>() is { } direction) direction.IsRightToLeft = rightToLeft;
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        if (Display is { } text) text.Value = "";
        StopBlinking();
        base.OnDeactivate();
    }

    private async Task FadeOutAndClear()
    {
        StopBlinking();
        var text = RequiredDisplay;
        await text.FadeTo(0, FadeOutDuration);
        Clear();
        text.Color = text.Color.WithAlpha(1);
    }

    private void UpdateText(bool showCorrectAnswer, bool isErrorText)
    {
        var text = TextToDisplay;
        if (string.IsNullOrWhiteSpace(text)) return;
        var shown = text[..Math.Min(numberOfCharsToDisplay, text.Length)];
        var answerPart = showCorrectAnswer
            ? "= " + highlighteText(problem!.CorrectAnswer.ToString(CultureInfo.InvariantCulture))
            : highlighteText(isErrorText ? "≠" : "=");
        shown = shown.Replace("=", answerPart, StringComparison.Ordinal);
        if (value is { } typed && !showCorrectAnswer)
            shown += highlighteText(" " + typed.ToString(CultureInfo.InvariantCulture));
        RequiredDisplay.Value = shown;
    }

    // A wait that ended in the same frame as a stop must not draw once more over what the stop left.
    private static async Task Wait(double seconds, CancellationToken token)
    {
        await GameTasks.Delay(seconds, token);
        token.ThrowIfCancellationRequested();
    }

    private static async Task NextFrame(CancellationToken token)
    {
        await GameTasks.NextFrame(token);
        token.ThrowIfCancellationRequested();
    }

    private static string NormalHighlight(string? text) => text ?? "";

    private static string ErrorHighlight(string? text) => "<color=#FE6156>" + text + "</color>";

    private static string CorrectAnswerHighlight(string? text) => "<color=#0B9821>" + text + "</color>";
}
