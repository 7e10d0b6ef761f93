/*
 * Builds and drives the live objects of one run. The constructor makes a Node for each unmuted
 * track that yields a mixer, and the Node copies the clips, creates their behaviours and works out
 * how far extrapolation may reach. Evaluate then samples the clips, tells behaviours about
 * entering and leaving, and runs the mixer, track by track. Destroy ends the run. Exceptions from
 * mixers and behaviours are logged, so one failure does not stop the other tracks.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Timelines;

/// <summary>One run of a timeline in a player: a mixer per playable track and a behaviour per clip.</summary>
internal sealed class TimelineGraph
{
    private readonly TimelinePlayer player;
    private readonly Node[] nodes;

    public TimelineGraph(TimelinePlayer player, TimelineAsset? asset)
    {
        this.player = player;
        var list = new List<Node>();
        if (asset is not null)
            foreach (var track in asset.AllTracks())
            {
                // AllTracks yields a group's children as well, so skipping the group itself loses
                // none of them. Muting is read only here, so a change to it needs a rebuild.
                if (track is TrackGroup || track.IsMutedInHierarchy) continue;
                var mixer = Guard(track.MakeMixer);
                if (mixer is null) continue;
                mixer.Track = track;
                mixer.Player = player;
                list.Add(new Node(player, track, mixer, b => Guard(b)));
            }
        nodes = list.ToArray();
    }

    public void Evaluate(double time, double delta, bool playing, double duration, double sweepFrom, bool sweepIncludesStart, int wraps)
    {
        foreach (var node in nodes)
        {
            var frame = node.Frame;
            // Looked up on each evaluation, so a new binding or a destroyed target counts without
            // a rebuild.
            frame.Binding = Live(player.GetBinding(node.Track));
            frame.Time = time;
            frame.DeltaTime = delta;
            frame.IsPlaying = playing;
            frame.Duration = duration;
            frame.SetSweep(sweepFrom, time, sweepIncludesStart, wraps);
            var clips = node.Clips;
            for (var i = 0; i < clips.Length; i++)
            {
                var (inRange, local, weight) = clips[i].Sample(time, node.PreviousEnd[i], node.NextStart[i]);
                frame.InputArray[i] = new ClipInput(clips[i], node.Behaviours[i], weight, local, inRange);
                // Only a change of range is reported. Without a behaviour the Entered flag stays
                // false, which Destroy also relies on to skip the clip.
                if (inRange == node.Entered[i] || node.Behaviours[i] is not { } behaviour) continue;
                // Set before the callback: if that stops the player, Destroy sees the new state
                // and does not send a second exit.
                node.Entered[i] = inRange;
                // A clip from 1 to 3 left at 3.2 has reached its end; left by a jump back to 0.5
                // it has not.
                EnterOrExit(behaviour, inRange, time >= clips[i].End);
            }
            try
            {
                node.Mixer.ProcessFrame(frame);
            }
            catch (Exception e)
            {
                player.SceneObject.Engine.Log.Exception(e);
            }
        }
    }

    public void Destroy(bool finished, double time)
    {
        // Every clip is left before anything hears that the graph stops.
        foreach (var node in nodes)
            for (var i = 0; i < node.Clips.Length; i++)
            {
                if (!node.Entered[i] || node.Behaviours[i] is not { } behaviour) continue;
                node.Entered[i] = false;
                // A finished run counts as reaching the end even for a clip that is cut short,
                // such as one from 2 to 6 in a timeline fixed at 5 s.
                var info = new ClipExitInfo(finished || time >= node.Clips[i].End, finished);
                Call(() => behaviour.OnClipExit(info));
            }
        foreach (var node in nodes)
        {
            foreach (var behaviour in node.Behaviours)
                if (behaviour is not null) Call(behaviour.OnGraphStop);
            Call(() => node.Mixer.OnGraphStop(finished));
        }
    }

    // Apart from the frame loop, so its closures are made only when a clip is entered or left.
    private void EnterOrExit(ClipBehaviour behaviour, bool enter, bool reachedEnd)
    {
        if (enter) Call(behaviour.OnClipEnter);
        else Call(() => behaviour.OnClipExit(new ClipExitInfo(reachedEnd, false)));
    }

    private static object? Live(object? binding) => binding switch
    {
        SceneObject { IsDestroyed: true } => null,
        Component { IsDestroyed: true } => null,
        _ => binding,
    };

    private void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            player.SceneObject.Engine.Log.Exception(e);
        }
    }

    /// <summary>
    /// Null stands for a failed call as well as for nothing made. The constructor then leaves the
    /// track out, while a Node keeps an empty behaviour slot.
    /// </summary>
    private T? Guard<T>(Func<T?> make) where T : class
    {
        try
        {
            return make();
        }
        catch (Exception e)
        {
            player.SceneObject.Engine.Log.Exception(e);
            return null;
        }
    }

    private sealed class Node
    {
        public Node(TimelinePlayer player, TrackAsset track, TrackMixer mixer, Func<Func<ClipBehaviour?>, ClipBehaviour?> make)
        {
            Track = track;
            Mixer = mixer;
            // This copy fixes the index that all the arrays below share, so clips added later
            // appear only after a rebuild.
            Clips = track.Clips.ToArray();
            Behaviours = Clips.Select(c => c.Asset is { } a ? make(() => a.CreateBehaviour(player)) : null).ToArray();
            Entered = new bool[Clips.Length];
            PreviousEnd = new double[Clips.Length];
            NextStart = new double[Clips.Length];
            // Extrapolation reaches only as far as the neighbouring clips in time.
            for (var i = 0; i < Clips.Length; i++)
            {
                // The infinities mean no neighbour on that side. For clips 0..2, 5..6 and 9..10
                // the middle one gets 2 and 9. An overlapping clip counts as neither neighbour.
                var prev = double.NegativeInfinity;
                var next = double.PositiveInfinity;
                foreach (var other in Clips)
                {
                    if (other == Clips[i]) continue;
                    if (other.End <= Clips[i].Start) prev = Math.Max(prev, other.End);
                    if (other.Start >= Clips[i].End) next = Math.Min(next, other.Start);
                }
                PreviousEnd[i] = prev;
                NextStart[i] = next;
            }
            Frame = new MixerFrame(player, track) { InputArray = new ClipInput[Clips.Length] };
        }

        public TrackAsset Track { get; }
        public TrackMixer Mixer { get; }
        public TimelineClip[] Clips { get; }
        public ClipBehaviour?[] Behaviours { get; }
        public bool[] Entered { get; }
        public double[] PreviousEnd { get; }
        public double[] NextStart { get; }
        public MixerFrame Frame { get; }
    }
}
