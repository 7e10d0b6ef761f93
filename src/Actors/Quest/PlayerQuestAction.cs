using System.Numerics;
using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tasks;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.World;
using R3;

namespace Quorvel.DRN.Actors.Quest;

/// <summary>
/// The thought bubble over the hero in a quest stage: grows its cloud puffs and the action's icon, floats while
/// it waits, and on a tap tells the quest level through <see cref="OnSelected"/> and puffs away. It cannot be
/// tapped while the game is paused. The tap area (<see cref="actionCollider"/>) sits on this component's object.
/// </summary>
public sealed class PlayerQuestAction : ReactiveBaseComponent, IWorldPointerClickHandler
{
    public const float CloudGrowSeconds = 0.15f;
    public const float IconGrowSeconds = 0.2f;
    public const float CloudShrinkSeconds = 0.05f;
    public const float FloatHeight = 0.16f;
    public const float BreathScale = 0.73f;
    public const float FloatSeconds = 1f;

    public BoxCollider2D? actionCollider;
    public Transform? bubble;
    public Transform? actionIcon;
    public List<Transform> clouds = [];
    public AudioSource? sfxShow;
    public AudioSource? sfxClick;

    /// <summary>Draws an action's icon for an icon holder child that has none yet, when that action is first shown
    /// (a fight with no quest then never draws them). Null: the children carry their pictures from the start.</summary>
    public Func<QuestActions, Sprite?>? iconSprite;

    private Sprite? currentActionIcon;
    private float initialBubbleScale = 1f;
    private readonly List<Tween> bubbleShowTweens = [];
    private CancellationTokenSource? bubbleCancellationTokenSource;
    private bool actionColliderBeforePauseState;

    /// <summary>Raised when the child taps the bubble; the returned tasks run on their own.</summary>
    public event Func<Task>? OnSelected;

    /// <summary>The icon shown last; the quest levels put it on their progress bar.</summary>
    public Sprite? CurrentActionIcon => currentActionIcon;

    protected override Task OnActivate()
    {
        // The pause state hands over its current value at once.
        Game.Instance?.RunningState.IsPaused.Subscribe(OnPauseChanged).AddTo(Subscriptions);
        SetInteractive(false);
        if (Live(bubble) is { } b) initialBubbleScale = b.LocalScale.X;
        ResetBubble();
        return Task.CompletedTask;
    }

    protected override void OnDeactivate()
    {
        bubbleCancellationTokenSource?.Cancel();
        base.OnDeactivate();
    }

    /// <summary>Grows the bubble with the icon of <paramref name="action"/>; completes once it can be tapped.</summary>
    public async Task ShowBubble(QuestActions action)
    {
        // Read first: a disabled component's token is fresh, so being switched off is checked too.
        var token = DeactivateCancellationToken;
        if (token.IsCancellationRequested || !IsActiveAndEnabled) return;

        ResetBubble();
        // A show over a waiting bubble must not leave the old tap area live while the puffs regrow.
        SetInteractive(false);
        bubbleCancellationTokenSource = new CancellationTokenSource();
        var show = bubbleCancellationTokenSource.Token;

        ShowIcon(action);
        if (Live(bubble) is not { } b || Live(actionIcon) is not { } icon) return;

        b.SceneObject.SetActive(true);
        icon.SceneObject.SetActive(true);
        if (sfxShow.Checked() is { } showSound) showSound.Play();

        foreach (var cloud in clouds)
        {
            if (Live(cloud) is not { } puff) continue;
            await puff.ScaleTo(1f, CloudGrowSeconds).SetEase(Ease.OutBack).WithCancellation(token);
        }

        icon.ScaleTo(1f, IconGrowSeconds).SetEase(Ease.OutBack).WithCancellation(token).Completion.Forget();

        bubbleShowTweens.Clear();
        bubbleShowTweens.Add(b.LocalMoveYTo(FloatHeight, FloatSeconds).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).WithCancellation(show));
        bubbleShowTweens.Add(b.ScaleTo(BreathScale, FloatSeconds).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).WithCancellation(show));
        foreach (var tween in bubbleShowTweens) tween.Completion.Forget();

        SetInteractive(true);
    }

    /// <summary>Tells <see cref="OnSelected"/> and puffs the bubble away; completes when the last puff is gone.</summary>
    public async Task HideBubble()
    {
        var token = DeactivateCancellationToken;
        RaiseSelected();
        bubbleCancellationTokenSource?.Cancel();
        SetInteractive(false);
        if (Live(actionIcon) is { } icon) icon.SceneObject.SetActive(false);

        for (var i = clouds.Count - 1; i >= 0; i--)
        {
            if (Live(clouds[i]) is not { } puff) continue;
            await puff.ScaleTo(0f, CloudShrinkSeconds).SetEase(Ease.InQuad).WithCancellation(token);
        }
    }

    /// <summary>Puts the bubble back into its hidden rest state.</summary>
    public void ResetBubble()
    {
        if (Live(bubble) is not { } b) return;
        b.SceneObject.SetActive(false);
        b.LocalScale = new Vector3(initialBubbleScale);
        b.LocalPosition = Vector3.Zero;
        if (Live(actionIcon) is { } icon) icon.LocalScale = Vector3.Zero;
        bubbleCancellationTokenSource?.Cancel();
        foreach (var cloud in clouds)
            if (Live(cloud) is { } puff) puff.LocalScale = Vector3.Zero;
    }

    /// <summary>Whether the bubble answers a tap.</summary>
    public void SetInteractive(bool interactive)
    {
        if (actionCollider.Checked() is { } area) area.Enabled = interactive;
    }

    void IWorldPointerClickHandler.OnWorldPointerClick(WorldPointerEventData eventData)
    {
        if (eventData.Collider != actionCollider || actionCollider is not { Enabled: true }) return;
        if (sfxClick.Checked() is { } click) click.Play();
        HideBubble().Forget();
    }

    private void ShowIcon(QuestActions action)
    {
        if (Live(actionIcon) is not { } holder) return;
        var icons = holder.SceneObject.Children;
        for (var i = 0; i < icons.Count; i++) icons[i].SetActive(false);
        var index = (int)action;
        if (index < 0 || index >= icons.Count) return;
        icons[index].SetActive(true);
        var renderer = icons[index].GetComponent<SpriteRenderer>();
        if (renderer is { Sprite: null } && iconSprite is not null) renderer.Sprite = iconSprite(action);
        currentActionIcon = renderer?.Sprite;
    }

    // Each subscriber runs on its own: one that throws is logged and does not stop the others or the hide.
    private void RaiseSelected()
    {
        if (OnSelected is not { } selected) return;
        foreach (var handler in selected.GetInvocationList().Cast<Func<Task>>())
        {
            Task task;
            try
            {
                task = handler();
            }
            catch (Exception e)
            {
                task = Task.FromException(e);
            }
            task.Forget();
        }
    }

    private static Transform? Live(Transform? transform) =>
        transform is not null && !transform.SceneObject.IsDestroyed ? transform : null;

    private void OnPauseChanged(bool paused)
    {
        if (actionCollider.Checked() is not { } area) return;
        if (paused)
        {
            actionColliderBeforePauseState = area.Enabled;
            area.Enabled = false;
        }
        else
        {
            area.Enabled = actionColliderBeforePauseState;
        }
    }
}
