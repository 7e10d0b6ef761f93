using System.Globalization;
using System.Numerics;
using Quorvel.DRN.App;
using Quorvel.Kit.Core;
using Quorvel.Kit.Core.StateManagment;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Levels;

/// <summary>
/// One answer option of the choice input: shows a number, reports it as the child's answer when tapped and
/// then shows whether it was right (its correct look) or wrong (its wrong look and a shake), with a sound.
/// </summary>
public sealed class OptionButton : NavigationButton
{
    /// <summary>Label size while every option has at most two digits.</summary>
    public const float LabelFontSize = 180;

    /// <summary>Label size of all four options as soon as one has three digits.</summary>
    public const float ThreeDigitsLabelFontSize = 138;

    private const float ShakeDuration = 0.5f;

    private ArithmeticProblem? problem;

    /// <summary>Scene-set: shows the option's number.</summary>
    public Text? Label { get; set; }

    /// <summary>Scene-set: the normal look; it and the two below are sibling states of the button's state machine.</summary>
    public State? DefaultState { get; set; }

    /// <summary>Scene-set: the look of the right answer.</summary>
    public State? CorrectAnswerState { get; set; }

    /// <summary>Scene-set: the look of a wrong answer.</summary>
    public State? WrongAnswerState { get; set; }

    /// <summary>Scene-set: plays the feedback sound.</summary>
    public AudioSource? AudioSource { get; set; }

    /// <summary>Scene-set: the feedback sound.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>The option's number.</summary>
    public int Value { get; private set; }

    /// <summary>Raised with the answer when the child picks this option.</summary>
    public event Action<UserAnswer>? ProblemAnswered;

    private Text RequiredLabel => Label ?? throw new InvalidOperationException($"{this} has no label.");

    public void Initialize()
    {
        ClearValue();
        this.SetInteractable(false);
    }

    public void SetupFor(ArithmeticProblem problemToResolve, int option, bool hasAnyOptionWith3Digits)
    {
        problem = problemToResolve ?? throw new ArgumentNullException(nameof(problemToResolve));
        Value = option;
        var label = RequiredLabel;
        label.Value = option.ToString(CultureInfo.InvariantCulture);
        label.FontSize = hasAnyOptionWith3Digits ? ThreeDigitsLabelFontSize : LabelFontSize;
        Require(DefaultState, nameof(DefaultState)).Set();
    }

    public void SetDefaultState()
    {
        Require(DefaultState, nameof(DefaultState)).Set();
        ClearValue();
    }

    public void ClearValue() => RequiredLabel.Value = "";

    public Task OnCorrectAnswerEntered(UserAnswer answer)
    {
        PlayClickSound();
        Require(CorrectAnswerState, nameof(CorrectAnswerState)).Set();
        return Task.CompletedTask;
    }

    public async Task OnWrongAnswerEntered(UserAnswer answer)
    {
        PlayClickSound();
        Require(WrongAnswerState, nameof(WrongAnswerState)).Set();
        var rect = SceneObject.RectTransform;
        var shake = new ShakeTween(
            () => new Vector3(rect.AnchoredPosition, 0),
            v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
            ShakeDuration, new Vector2(100, 0), vibrato: 40, randomness: 90, snapping: false, fadeOut: true,
            rect, "position", SceneObject.Engine.Random);
        await shake.WithCancellation(DestroyToken);
    }

    protected override Task NavigateTo()
    {
        Answer();
        return Task.CompletedTask;
    }

    /// <summary>What a tap does; the choice panel's keys call it too, after checking that the button is live.</summary>
    internal void Answer()
    {
        if (problem is null) return;
        try
        {
            ProblemAnswered?.Invoke(new UserAnswer(problem, Value));
        }
        finally
        {
            this.SetInteractable(false);
        }
    }

    private void PlayClickSound()
    {
        if (AudioSource.Checked() is { } speaker && ClickSound is { } clip) speaker.PlayOneShot(clip);
    }

    private State Require(State? state, string name) =>
        state ?? throw new InvalidOperationException($"{this} has no {name}.");
}
