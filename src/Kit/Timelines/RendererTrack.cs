using Quorvel.Platform.Timelines;

namespace Quorvel.Kit.Timeline;

/// <summary>A track that sets the sorting layer and order of its bound renderer while its clips play.</summary>
public sealed class RendererTrack(string name) : TrackAsset(name)
{
    protected override TrackMixer CreateMixer() => new RendererTrackMixer();
}
