using Quorvel.Kit.App;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>
/// The pause menu of a level. Its <see cref="ReloadButton"/> and <see cref="HomeButton"/> raise
/// <see cref="OnNavigateTo"/> (what they do beyond that is wired in the scene), so the level skips its
/// outro and result dialog. The child makes one choice: after either is pressed every button of the menu
/// stays inert. On the desktop Escape opens the menu (as the level's pause button does) and closes it again.
/// </summary>
/// <remarks>
/// The component sits on an object that stays active for the whole level; <see cref="Menu"/> is shown while
/// the game is paused. Pause and resume in quick succession cut a running fade short, so the latest state
/// always wins, and the fades run on real time because game time stands still while paused.
/// </remarks>
public sealed class PauseMenu : ReactiveBaseComponent
{
    public const float FadeSeconds = 0.2f;

    // A new run in the same process (a test) starts without the last run's menu.
    static PauseMenu() => ProcessWideState.RegisterReset(() => instance = null);

    private static PauseMenu? instance;
    private bool? shown;

    /// <summary>The pause menu of the current level scene; a destroyed one reads as none.</summary>
    public static PauseMenu? Instance => instance is { IsDestroyed: false } live ? live : null;

    /// <summary>Raised once when the child leaves the level from the menu.</summary>
    public event Action? OnNavigateTo;

    public Button? ReloadButton { get; set; }

    public Button? HomeButton { get; set; }

    /// <summary>Optional: goes back to the level.</summary>
    public Button? ResumeButton { get; set; }

    /// <summary>Optional: what is shown while paused; without it showing the menu is left to the scene.</summary>
    public SceneObject? Menu { get; set; }

    /// <summary>Optional: fades <see cref="Menu"/> in and out.</summary>
    public CanvasGroup? MenuGroup { get; set; }

    /// <summary>True once the child pressed the reload or the home button.</summary>
    public bool ChoiceMade { get; private set; }

    protected override Task OnActivate()
    {
        instance = this;
        LevelSceneNames.Check(SceneObject.Scene);
        foreach (var button in new[] { ReloadButton, HomeButton })
            button?.OnClick.Subscribe(_ => Choose()).AddTo(Subscriptions);
        ResumeButton?.OnClick.Subscribe(_ => Resume()).AddTo(Subscriptions);

        if (Game.Instance is { } game)
        {
            // The first value arrives at once and is applied without a fade.
            var animated = false;
            game.RunningState.IsPaused.Subscribe(paused =>
            {
                ShowMenu(paused, animated);
                animated = true;
            }).AddTo(Subscriptions);
        }
        else
        {
            ShowMenu(false, animated: false);
        }
        return Task.CompletedTask;
    }

    protected override void Update()
    {
        if (ChoiceMade || !SceneObject.Engine.Input.WasPressed(Key.Escape)) return;
        if (Game.Instance is not { } game) return;
        if (game.RunningState.IsPaused.CurrentValue) Resume();
        else PauseGameButton.Instance?.PressFromKeyboard();
    }

    private void Choose()
    {
        if (ChoiceMade) return;
        ChoiceMade = true;
        ChoiceLock.Lock([ReloadButton, HomeButton, ResumeButton]);
        if (MenuGroup is { IsDestroyed: false } group) group.Interactable = false;
        OnNavigateTo?.Invoke();
    }

    private void Resume()
    {
        if (ChoiceMade) return;
        Game.Instance?.RunningState.ResumeGame();
    }

    private void ShowMenu(bool paused, bool animated)
    {
        if (Menu is not { IsDestroyed: false } menu || shown == paused) return;
        shown = paused;
        var group = MenuGroup is { IsDestroyed: false } g ? g : null;
        if (group is null || !animated)
        {
            if (group is not null)
            {
                Tween.KillAll(group, "alpha");
                group.Alpha = paused ? 1 : 0;
                group.Interactable = paused && !ChoiceMade;
            }
            menu.SetActive(paused);
            return;
        }

        if (paused)
        {
            menu.SetActive(true);
            group.Interactable = !ChoiceMade;
            group.FadeTo(1, FadeSeconds).SetUnscaled().KillWith(this).ReplaceExisting();
        }
        else
        {
            // No tap reaches the menu while it fades away.
            group.Interactable = false;
            group.FadeTo(0, FadeSeconds).SetUnscaled().KillWith(this).ReplaceExisting()
                .OnComplete(() => { if (shown == false && !menu.IsDestroyed) menu.SetActive(false); });
        }
    }
}
