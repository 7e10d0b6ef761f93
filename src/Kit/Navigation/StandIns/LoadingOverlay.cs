using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI;

namespace Quorvel.Kit.Core.StandIns;

/// <summary>
/// A full-screen "Loading…" panel that fades in and out and survives scene loads. A show while it is
/// shown does nothing; a show during the fade-out turns it back.
/// </summary>
public sealed class LoadingOverlay : Component, ISceneLoadingProgress
{
    public SceneObject? Content { get; set; }
    public CanvasGroup? Group { get; set; }
    public float FadeSeconds { get; set; } = 0.2f;

    /// <summary>Shown or fading in; false as soon as a hide begins.</summary>
    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        // One overlay serves the whole run, across every scene load.
        SceneObject.Engine.Scenes.DontDestroyOnLoad(SceneObject);
        Content?.SetActive(false);
        if (Group != null) Group.Alpha = 0;
    }

    public Task Show()
    {
        if (IsShown) return Task.CompletedTask;
        IsShown = true;
        Content?.SetActive(true);
        if (Group != null)
        {
            Group.BlocksRaycasts = true;
            Group.FadeTo(1, FadeSeconds).SetUnscaled().KillWith(this).ReplaceExisting();
        }
        return Task.CompletedTask;
    }

    public Task Hide()
    {
        if (!IsShown) return Task.CompletedTask;
        IsShown = false;
        if (Group is null)
        {
            Content?.SetActive(false);
            return Task.CompletedTask;
        }
        // The screen below takes touches at once; the panel fades away on its own.
        Group.BlocksRaycasts = false;
        Group.FadeTo(0, FadeSeconds).SetUnscaled().KillWith(this).ReplaceExisting()
            .OnComplete(() => { if (!IsShown) Content?.SetActive(false); });
        return Task.CompletedTask;
    }
}
