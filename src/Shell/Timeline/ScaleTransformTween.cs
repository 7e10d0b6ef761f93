using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Timeline;

public sealed class ScaleTransformTweenSettings : TweenSettings
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
}

/// <summary>A clip that tweens the track's local scale from one value to another.</summary>
public sealed class ScaleTransformTweenClip : ClipAsset
{
    public ScaleTransformTweenSettings settings = new();

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player)
    {
        var copy = (ScaleTransformTweenSettings)settings.CopyForRun();
        copy.Log ??= player.SceneObject.Engine.Log;
        return copy;
    }
}

/// <summary>Sets the bound transform's local scale, per axis, along each clip's curve.</summary>
public sealed class ScaleTransformTweenMixer : TweenMixer<Transform, ScaleTransformTweenSettings>
{
    protected override void Write(Transform target, ScaleTransformTweenSettings settings, float c) =>
        target.LocalScale = settings.from + (settings.to - settings.from) * c;
}

/// <summary>A track that tweens the local scale of a transform (or of a bound object's transform).</summary>
public sealed class ScaleTransformTweenTrack(string name) : TrackAsset(name)
{
    protected override TrackMixer CreateMixer() => new ScaleTransformTweenMixer { Clips = Clips.ToList() };
}
