using Quorvel.Platform.Timelines;

namespace Quorvel.DRN.Timeline;

public enum ValueSource
{
    CurrentValue = 0,
    CustomValue = 1,
}

/// <summary>Settings of a tween of one property: each end is the property's current value or a set one.</summary>
public abstract class SinglePropertyTweenSettings<TValue> : TweenSettings
{
    public ValueSource From { get; set; }
    public ValueSource To { get; set; }
    public TValue? FromValue { get; set; }
    public TValue? ToValue { get; set; }
}

/// <summary>A clip whose graph node runs its own copy of its settings.</summary>
public class ChangeSinglePropertyClip<TSettings> : ClipAsset where TSettings : TweenSettings, new()
{
    public TSettings Settings { get; set; } = new();

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player)
    {
        var copy = (TSettings)Settings.CopyForRun();
        copy.Log ??= player.SceneObject.Engine.Log;
        return copy;
    }
}
