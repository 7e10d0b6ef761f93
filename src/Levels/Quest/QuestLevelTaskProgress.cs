using System.Numerics;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The quest bar: one segment per right answer a stage needs, the stage's action icon beside it, and its sounds.
/// It slides in from the top when the child taps the bubble and out again when the stage ends.
/// </summary>
public sealed class QuestLevelTaskProgress : Component
{
    /// <summary>Local y of the shown bar.</summary>
    public const float ShownY = 300.0f;

    /// <summary>How much lower the shown bar sits when the input panel shows a tip line.</summary>
    public const float TipsShownYOffset = 125.0f;

    /// <summary>Local y of the hidden bar.</summary>
    public const float HiddenY = 910.0f;

    private const float SlideDuration = 0.35f;
    private const float FillDuration = 0.5f;
    private const float PulseScale = 1.2f;
    private const float PulseDuration = 0.25f;

    private int problemsCount;
    private float problemProgressSize;
    private bool showsCommutativityTips;

    /// <summary>Scene-set: the whole bar; slides in and out.</summary>
    public RectTransform? ProgressBarContainer { get; set; }

    /// <summary>Scene-set: holder of the action icon; pulses when the stage is complete.</summary>
    public RectTransform? ActionIconContainer { get; set; }

    /// <summary>Scene-set: the current quest action's icon.</summary>
    public Image? ActionIcon { get; set; }

    /// <summary>Scene-set: the fill whose width shows progress.</summary>
    public RectTransform? ProgressFill { get; set; }

    /// <summary>Scene-set: parent of the segment separators.</summary>
    public RectTransform? ProgressSeparatorsContainer { get; set; }

    /// <summary>Scene-set: one separator, copied between every two segments.</summary>
    public ObjectTemplate? ProgressSeparator { get; set; }

    /// <summary>Scene-set: plays the bar's sounds.</summary>
    public AudioSource? ProgressSfx { get; set; }

    public AudioClip? ShowAudio { get; set; }
    public AudioClip? CorrectAudio { get; set; }
    public AudioClip? WrongAudio { get; set; }
    public AudioClip? CompleteAudio { get; set; }

    public int ProblemsCount => problemsCount;

    public float ProblemProgressSize => problemProgressSize;

    public bool ShowsCommutativityTips => showsCommutativityTips;

    /// <summary>Sets the bar up, empty, for a stage of <paramref name="count"/> right answers with <paramref name="icon"/>.</summary>
    public void InitializeProgressBar(int count, Sprite? icon, bool showsTips)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        problemsCount = count;
        showsCommutativityTips = showsTips;
        problemProgressSize = Required(ProgressBarContainer, nameof(ProgressBarContainer)).Size.X / count;

        if (ActionIcon is { IsDestroyed: false } image)
        {
            image.Sprite = icon;
            if (icon is not null) image.SceneObject.RectTransform.SetSize(icon.Region.Size);
        }

        if (ProgressSeparatorsContainer is { SceneObject.IsDestroyed: false } separators)
        {
            foreach (var old in separators.SceneObject.Children.ToList()) old.DestroyImmediate();
            if (ProgressSeparator is { } template)
                for (var i = 1; i < count; i++) PlaceSeparator(template, separators, problemProgressSize * i);
        }

        var fill = Required(ProgressFill, nameof(ProgressFill));
        fill.SetSize(SizeFor(0));
    }

    /// <summary>Plays the show sound and slides the bar in; every call does both.</summary>
    public async Task Show()
    {
        if (ShowAudio is { } show) ProgressSfx?.PlayOneShot(show);
        var y = showsCommutativityTips ? ShownY - TipsShownYOffset : ShownY;
        await Required(ProgressBarContainer, nameof(ProgressBarContainer))
            .LocalMoveYTo(y, SlideDuration).SetEase(Ease.InSine).KillWith(this);
    }

    /// <summary>Slides the bar out.</summary>
    public void Hide() =>
        Required(ProgressBarContainer, nameof(ProgressBarContainer))
            .LocalMoveYTo(HiddenY, SlideDuration).SetEase(Ease.InSine).KillWith(this).Completion.Forget();

    /// <summary>
    /// Sounds and fills for a right answer that reached <paramref name="solvedProblemsCount"/>, or for a wrong one
    /// (count 0); a full bar then pulses its icon.
    /// </summary>
    public async Task SetProgress(bool isCorrect, int solvedProblemsCount)
    {
        var clip = !isCorrect ? WrongAudio
            : solvedProblemsCount <= 0 ? null
            : solvedProblemsCount == problemsCount ? CompleteAudio
            : CorrectAudio;
        if (clip is not null) ProgressSfx?.PlayOneShot(clip);

        await Required(ProgressFill, nameof(ProgressFill)).SizeTo(SizeFor(solvedProblemsCount), FillDuration).SetEase(Ease.InQuad).KillWith(this);
        if (solvedProblemsCount == problemsCount && ActionIconContainer is { SceneObject.IsDestroyed: false } holder)
            await holder.ScaleTo(PulseScale, PulseDuration).SetLoops(2, LoopType.Yoyo).KillWith(this);
    }

    /// <summary>The fill's size with <paramref name="solved"/> segments filled.</summary>
    public Vector2 SizeFor(int solved)
    {
        var fill = Required(ProgressFill, nameof(ProgressFill));
        return new Vector2(problemProgressSize * solved - fill.AnchoredPosition.X, fill.Size.Y);
    }

    private static void PlaceSeparator(ObjectTemplate template, RectTransform parent, float x)
    {
        var copy = SceneObject.CreateUi(template.Name);
        copy.SetActive(false);
        try
        {
            template.Build(copy);
        }
        catch
        {
            copy.DestroyImmediate();
            throw;
        }
        copy.SetParent(parent.SceneObject, worldPositionStays: false);
        copy.RectTransform.AnchoredPosition = new Vector2(x, 0);
        copy.SetActive(true);
    }

    private RectTransform Required(RectTransform? rect, string name) =>
        rect ?? throw new InvalidOperationException($"{this} has no {name}.");
}
