/*
 * Turns the active audio clip of a track into start and stop calls on the bound target. The mixer
 * remembers which target is sounding and which clip it plays, and calls the target only when that
 * pair changes. Pausing, losing the binding and tearing down the graph all end in Silence.
 */
namespace Quorvel.Platform.Timelines;

/// <summary>Plays its clips' sounds on the bound <see cref="ITimelineAudioTarget"/> (or the object's one).</summary>
public sealed class AudioTrack : TrackAsset
{
    public AudioTrack(string name) : base(name) { }

    public TimelineClip AddSound(double start, double duration, string soundName, object? sound = null) =>
        AddClip(start, duration, new TimelineAudioClip(soundName, sound));

    protected override TrackMixer CreateMixer() => new Mixer();

    private sealed class Mixer : TrackMixer
    {
        private ITimelineAudioTarget? sounding;
        private TimelineClip? playing;

        public override void ProcessFrame(MixerFrame frame)
        {
            // A paused or merely evaluated frame yields no target, which leads to Silence below.
            var target = frame.IsPlaying ? frame.GetBinding<ITimelineAudioTarget>() : null;
            ClipInput? active = null;
            var inputs = frame.Inputs;
            // There is no break, so with inputs 0 and 2 active, 2 is chosen.
            if (target is not null)
                for (var i = 0; i < inputs.Count; i++)
                    if (inputs[i].IsActive && inputs[i].Clip.Asset is TimelineAudioClip) active = inputs[i];
            if (active?.Clip == playing && target == sounding) return;
            Silence();
            if (active is not { } chosen || target is null) return;
            target.PlayTimelineSound((TimelineAudioClip)chosen.Clip.Asset!, chosen.LocalTime);
            sounding = target;
            playing = chosen.Clip;
        }

        public override void OnGraphStop(bool timelineFinished) => Silence();

        private void Silence()
        {
            sounding?.StopTimelineSound();
            sounding = null;
            playing = null;
        }
    }
}
