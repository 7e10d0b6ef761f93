/*
 * Switches a bound scene object on and off from the activity of the track's clips. The track
 * creates a mixer, whose ProcessFrame sets the object's state each time and remembers the state it
 * found. OnGraphStop then uses that memory and the post-playback choice to decide how the object
 * is left.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Timelines;

/// <summary>What an activation track leaves its object as when playback stops.</summary>
public enum ActivationPostPlayback { LeaveAsIs, Revert, Active, Inactive }

/// <summary>Keeps its bound scene object active while one of its clips is, and inactive otherwise.</summary>
public sealed class ActivationTrack : TrackAsset
{
    public ActivationTrack(string name) : base(name) { }

    public ActivationPostPlayback PostPlayback { get; set; } = ActivationPostPlayback.LeaveAsIs;

    /// <summary>
    /// The mixer copies the setting here, so changing PostPlayback later does not reach a mixer
    /// already created.
    /// </summary>
    protected override TrackMixer CreateMixer() => new Mixer(PostPlayback);

    private sealed class Mixer(ActivationPostPlayback postPlayback) : TrackMixer
    {
        private SceneObject? target;
        private bool wasActive;

        public override void ProcessFrame(MixerFrame frame)
        {
            var bound = frame.GetBinding<SceneObject>();
            if (bound is null) return;
            if (bound != target)
            {
                target = bound;
                // Must be read before SetActive below, or Revert would restore the track's own
                // result.
                wasActive = bound.ActiveSelf;
            }
            var active = false;
            var inputs = frame.Inputs;
            // One active input is enough; with no inputs the object is switched off.
            for (var i = 0; i < inputs.Count; i++) active |= inputs[i].IsActive;
            bound.SetActive(active);
        }

        public override void OnGraphStop(bool timelineFinished)
        {
            if (target is null || target.IsDestroyed) return;
            // LeaveAsIs has no case, so the last processed state stays.
            switch (postPlayback)
            {
                case ActivationPostPlayback.Revert: target.SetActive(wasActive); break;
                case ActivationPostPlayback.Active: target.SetActive(true); break;
                case ActivationPostPlayback.Inactive: target.SetActive(false); break;
            }
        }
    }
}
