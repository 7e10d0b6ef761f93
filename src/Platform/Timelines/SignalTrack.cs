/*
 * Fires markers by reflection as playback sweeps over them. On each playing frame the mixer asks
 * the frame how often each marker's time was passed, then Send picks the receiving components and
 * invokes the method on them. Find resolves the method by type and name, and its static cache is
 * shared by all signal tracks.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Timelines;

/// <summary>
/// Calls named methods at moments of the timeline while it plays, once each time playback passes them.
/// The method is a public or protected instance method without parameters, of the bound component, or of
/// every component of the bound scene object that has one. A missing method is reported as a warning.
/// </summary>
public sealed class SignalTrack : TrackAsset
{
    /// <summary>
    /// Null results are cached too, so a missing method does not repeat the search through the base
    /// types.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    private readonly List<SignalMarker> markers = new();

    public SignalTrack(string name) : base(name) { }

    public IReadOnlyList<SignalMarker> Markers => markers;

    /// <summary>
    /// Max throws on an empty list, hence the check for no markers.
    /// </summary>
    public override double End => Math.Max(base.End, markers.Count == 0 ? 0 : markers.Max(m => m.Time));

    protected override bool AcceptsClips => false;

    public SignalMarker AddSignal(double time, string methodName)
    {
        if (!double.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "A signal lies at a time of 0 or later.");
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException("A signal needs the name of the method it calls.", nameof(methodName));
        var marker = new SignalMarker(time, methodName);
        markers.Add(marker);
        return marker;
    }

    protected override TrackMixer CreateMixer() => new Mixer(this);

    private static MethodInfo? Find(Type type, string name) => methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            // DeclaredOnly and the walk up BaseType let the most derived match win. A private or
            // internal match is passed over and the search goes on in the base type.
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is { IsPublic: true } or { IsFamily: true } or { IsFamilyOrAssembly: true }) return m;
        }
        return null;
    });

    private sealed class Mixer(SignalTrack track) : TrackMixer
    {
        public override void ProcessFrame(MixerFrame frame)
        {
            if (!frame.IsPlaying || frame.Binding is null) return;
            // Markers fire in the order they were added. In a looping 2 s timeline moving 4.5 s
            // from 1, a marker at 1.2 fires three times.
            foreach (var marker in track.markers)
                for (var n = frame.TimesPassed(marker.Time); n > 0; n--)
                    Send(frame, marker);
        }

        private void Send(MixerFrame frame, SignalMarker marker)
        {
            var log = frame.Player.SceneObject.Engine.Log;
            // A directly bound component is kept even without the method, so the loop below can
            // warn about it by name. An earlier signal on this frame may have destroyed the
            // binding, hence the checks.
            var receivers = frame.Binding switch
            {
                Component c when !c.IsDestroyed => [c],
                SceneObject o when !o.IsDestroyed => o.Components.Where(c => Find(c.GetType(), marker.MethodName) is not null).ToArray(),
                _ => Array.Empty<Component>(),
            };
            if (receivers.Length == 0)
            {
                log.Warning($"The signal '{marker.MethodName}' of track '{track.Name}' at {marker.Time} s found no receiver on {frame.Binding}.");
                return;
            }
            foreach (var receiver in receivers)
            {
                if (Find(receiver.GetType(), marker.MethodName) is not { } method)
                {
                    log.Warning($"{receiver} has no public or protected parameterless method '{marker.MethodName}' for the signal of track '{track.Name}'.");
                    continue;
                }
                try
                {
                    var result = method.Invoke(receiver, null);
                    // An async receiver runs on; its failure still reaches the log.
                    if (result is Task task) Tasks.TaskExtensions.Forget(task);
                }
                catch (TargetInvocationException e)
                {
                    // Invoke wraps what the receiver throws, so the inner exception is logged, and
                    // the next receiver still gets its call.
                    log.Exception(e.InnerException ?? e);
                }
            }
        }
    }
}
