using Quorvel.Platform.Core;

namespace Quorvel.Platform.Preferences;

/// <summary>
/// Saves the engine's preference store on its own, so that a kill, a crash or a power cut loses at most about
/// the last second of play:
/// <list type="bullet">
/// <item>about <see cref="Delay"/> after the first change that is not yet saved; the changes of that second join
/// the same save, so a value written every frame is still written only once a second;</item>
/// <item>at once when the window loses focus or is minimised (the player may be about to close it from outside);</item>
/// <item>at quit, which <see cref="Engine.NotifyQuitting"/> does itself.</item>
/// </list>
/// A save that leaves changes pending (the store reported why) is tried again after a pause that doubles up to
/// <see cref="LongestRetryDelay"/>, never every frame. Runs last in the frame, after everything that may change
/// a value in it, on real time, so a paused game (time scale 0) is still saved.
/// </summary>
public sealed class PreferenceAutoSave : IFrameSystem
{
    /// <summary>Seconds from the first unsaved change to its save.</summary>
    public const double Delay = 1.0;

    /// <summary>The longest pause between two tries of a save that keeps failing.</summary>
    public const double LongestRetryDelay = 30.0;

    private readonly Engine engine;
    private double? dueAt;
    private double retryDelay;
    private bool saveNow;

    internal PreferenceAutoSave(Engine engine)
    {
        this.engine = engine;
        engine.App.FocusChanged += focused => saveNow |= !focused;
        engine.App.PauseChanged += paused => saveNow |= paused;
    }

    public int Order => int.MaxValue;

    /// <summary>Busy while a save is coming, so the loop does not sleep through it; a failed save waits for
    /// its retry without keeping the loop awake.</summary>
    public bool IsBusy => retryDelay == 0 && engine.Preferences.HasUnsavedChanges;

    public void Tick()
    {
        var store = engine.Preferences;
        if (!store.HasUnsavedChanges)
        {
            dueAt = null;
            retryDelay = 0;
            saveNow = false;
            return;
        }

        var now = engine.Time.RealtimeSinceStartup;
        dueAt ??= now + Delay;
        if (!saveNow && now < dueAt) return;

        saveNow = false;
        // Set before saving, so a save that throws is not tried again on the next frame either.
        retryDelay = retryDelay == 0 ? 2 * Delay : Math.Min(2 * retryDelay, LongestRetryDelay);
        dueAt = now + retryDelay;
        store.Save();
        if (!store.HasUnsavedChanges)
        {
            dueAt = null;
            retryDelay = 0;
        }
    }
}
