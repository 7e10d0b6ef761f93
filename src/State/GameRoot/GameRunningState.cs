using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scenes;
using R3;

namespace Quorvel.Kit.App;

/// <summary>
/// The one pause switch of the run. Paused, scaled game time stands still (level waits, tweens, animations)
/// and the audio output is paused; resuming restarts both. Any scene load resumes, so leaving a level never
/// leaves the game paused.
/// </summary>
public sealed class GameRunningState : IDisposable
{
    private readonly Engine engine;
    private readonly ReactiveProperty<bool> isPaused = new(false);
    private readonly IDisposable subscription;

    public GameRunningState()
    {
        engine = Engine.Current;
        engine.Scenes.SceneLoaded += OnSceneLoaded;
        subscription = isPaused.Subscribe(Apply);
        Apply(false);
    }

    /// <summary>Observers hear only changes; a new observer gets the current value at once.</summary>
    public ReadOnlyReactiveProperty<bool> IsPaused => isPaused;

    public void PauseGame() => isPaused.Value = true;

    public void ResumeGame() => isPaused.Value = false;

    public void Dispose()
    {
        engine.Scenes.SceneLoaded -= OnSceneLoaded;
        subscription.Dispose();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => ResumeGame();

    private void Apply(bool paused)
    {
        engine.Time.TimeScale = paused ? 0f : 1f;
        AudioSystem.Of(engine).Paused = paused;
    }
}
