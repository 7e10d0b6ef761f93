using Quorvel.Platform.Rendering;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Timeline;

public sealed class ImageColorTweenSettings : TweenSettings
{
    public Color from = Color.White;
    public Color to = Color.White;
}

/// <summary>A clip that tweens the track's image colour from one colour to another.</summary>
public sealed class ImageColorTweenClip : ClipAsset
{
    public ImageColorTweenSettings settings = new();

    public override ClipBehaviour CreateBehaviour(TimelinePlayer player)
    {
        var copy = (ImageColorTweenSettings)settings.CopyForRun();
        copy.Log ??= player.SceneObject.Engine.Log;
        return copy;
    }
}

/// <summary>Sets the bound image's colour, per channel, along each clip's curve.</summary>
public sealed class ImageColorTweenMixer : TweenMixer<Image, ImageColorTweenSettings>
{
    protected override void Write(Image target, ImageColorTweenSettings settings, float c)
    {
        var (a, b) = (settings.from, settings.to);
        target.Color = new Color(Channel(a.R, b.R, c), Channel(a.G, b.G, c), Channel(a.B, b.B, c), Channel(a.A, b.A, c));
    }

    private static byte Channel(byte from, byte to, float c) => (byte)Math.Clamp(MathF.Round(from + (to - from) * c), 0, 255);
}

/// <summary>A track that tweens the colour of an image of the UI (or of a bound object's image).</summary>
public sealed class ImageColorTweenTrack(string name) : TrackAsset(name)
{
    protected override TrackMixer CreateMixer() => new ImageColorTweenMixer { Clips = Clips.ToList() };
}
