using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Levels;

/// <summary>The fight level's progress bar: one segment fills per defeated slime.</summary>
public sealed class FightLevelTaskProgress : Component
{
    /// <summary>Local y of the bar when shown.</summary>
    public const float ShownY = 85;

    /// <summary>Local y of the bar when hidden.</summary>
    public const float HiddenY = -310;

    private const float SlideDuration = 0.35f;
    private const float FillDuration = 0.3f;

    private int problemsCount;
    private float problemProgressSize;
    private bool isShown;

    /// <summary>Scene-set: the bar, slid in and out from below.</summary>
    public RectTransform? ProgressBarContainer { get; set; }

    /// <summary>Scene-set: the filled part.</summary>
    public RectTransform? ProgressFill { get; set; }

    /// <summary>Scene-set: the icon that rides the fill.</summary>
    public RectTransform? ProgressIcon { get; set; }

    public bool IsShown => isShown;

    public int ProblemsCount => problemsCount;

    /// <summary>Sizes the segments for <paramref name="count"/> slimes and empties the bar.</summary>
    public void InitializeProgressBar(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        problemsCount = count;
        problemProgressSize = Required(ProgressBarContainer, nameof(ProgressBarContainer)).Size.X / count;
        SetProgress(0).Forget();
    }

    /// <summary>Slides the bar in, once; completes at once when it is in already.</summary>
    public async Task Show()
    {
        if (isShown) return;
        isShown = true;
        await Required(ProgressBarContainer, nameof(ProgressBarContainer))
            .LocalMoveYTo(ShownY, SlideDuration).SetEase(Ease.InSine).KillWith(this);
    }

    /// <summary>Slides the bar out when it is in.</summary>
    public void Hide()
    {
        if (!isShown) return;
        isShown = false;
        Required(ProgressBarContainer, nameof(ProgressBarContainer))
            .LocalMoveYTo(HiddenY, SlideDuration).SetEase(Ease.OutSine).KillWith(this);
    }

    /// <summary>Fills <paramref name="solvedProblemsCount"/> segments.</summary>
    public async Task SetProgress(int solvedProblemsCount)
    {
        var fill = Required(ProgressFill, nameof(ProgressFill));
        var size = new Vector2(problemProgressSize * solvedProblemsCount - 2 * fill.AnchoredPosition.X, fill.Size.Y);
        if (ProgressIcon is { } icon) _ = icon.SizeTo(size, FillDuration).SetEase(Ease.InQuad).KillWith(this);
        await fill.SizeTo(size, FillDuration).SetEase(Ease.InQuad).KillWith(this);
    }

    private RectTransform Required(RectTransform? rect, string name) =>
        rect ?? throw new InvalidOperationException($"{this} has no {name}.");
}
