using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;

namespace Quorvel.DRN.Race;

/// <summary>
/// The bar at the top of a race: one icon for the child's car and one per rival, each following its car's
/// progress from the bar's left edge to its right edge.
/// </summary>
public sealed class RaceLevelTaskProgress : Component
{
    public const float ShownY = 80f;
    public const float HiddenY = -310f;
    private const float SlideSeconds = 0.35f;
    private const float FollowSeconds = 0.3f;

    private RacePlayerCar? playerCar;
    private List<RaceEnemyCar> enemyCars = [];

    public RectTransform? ProgressBarContainer { get; set; }
    public RectTransform? PlayerProgressIcon { get; set; }

    /// <summary>Scene-set: one per possible rival, off until a race uses it.</summary>
    public List<RectTransform> EnemiesProgressIcons { get; set; } = [];

    public bool IsShown { get; private set; }

    public void Initialize(RacePlayerCar playerCar, IReadOnlyList<RaceEnemyCar> enemyCars)
    {
        ArgumentNullException.ThrowIfNull(playerCar);
        ArgumentNullException.ThrowIfNull(enemyCars);
        this.playerCar = playerCar;
        this.enemyCars = [.. enemyCars];
        if (enemyCars.Count > EnemiesProgressIcons.Count)
            SceneObject.Engine.Log.Error($"{this} has {EnemiesProgressIcons.Count} rival icons for {enemyCars.Count} rivals; the others are not shown.");
        for (var i = 0; i < enemyCars.Count && i < EnemiesProgressIcons.Count; i++)
            EnemiesProgressIcons[i]?.SceneObject.SetActive(true);
    }

    public void Show()
    {
        if (IsShown) return;
        IsShown = true;
        Slide(ShownY, Ease.InSine);
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        Slide(HiddenY, Ease.OutSine);
    }

    protected override void Update()
    {
        if (playerCar is null) return;
        Place(PlayerProgressIcon, playerCar.RaceProgress);
        for (var i = 0; i < enemyCars.Count && i < EnemiesProgressIcons.Count; i++)
            if (enemyCars[i] is { } car) Place(EnemiesProgressIcons[i], car.RaceProgress);
    }

    /// <summary>Where an icon stands at a progress on a bar of a width: its left edge at 0, its right edge at 1.</summary>
    public static float IconX(float width, float progress)
    {
        var p = Math.Clamp(progress, 0f, 1f);
        return width * p - width * 0.5f;
    }

    // The icon trails its car as a fresh 0.3 s eased-in move toward the car's place, restarted every frame,
    // would: each frame covers the part of the gap that such a move covers in its first frame. Worked out in
    // place instead of starting a tween a frame, so nothing piles up and a race allocates nothing for its bar.
    private void Place(RectTransform? icon, float progress)
    {
        if (icon is null || ProgressBarContainer is not { } bar) return;
        var target = IconX(bar.Rect.Width, progress);
        var step = Easing.Evaluate(Ease.InQuad, Math.Clamp(SceneObject.Engine.Time.DeltaTime / FollowSeconds, 0f, 1f));
        var position = icon.AnchoredPosition;
        if (position.X == target || step <= 0f) return;
        icon.AnchoredPosition = position with { X = position.X + (target - position.X) * step };
    }

    private void Slide(float y, Ease ease)
    {
        if (ProgressBarContainer is not { } bar) return;
        _ = bar.AnchoredMoveYTo(y, SlideSeconds).SetEase(ease).ReplaceExisting().KillWith(this);
    }
}
