using Quorvel.Platform.Localization;
using Quorvel.Platform.Timelines;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Timelines;

/// <summary>A line of on-screen text, shown while its clip is: an entry of a string table.</summary>
public sealed class CaptionClip(string table, string key) : ClipAsset
{
    public string Table { get; } = table ?? throw new ArgumentNullException(nameof(table));
    public string Key { get; } = key ?? throw new ArgumentNullException(nameof(key));
}

/// <summary>
/// Writes the caption of the clip playing now into the bound text, in the track's locale (a cutscene's version is
/// written for one language); empty between clips.
/// </summary>
public sealed class CaptionTrack(string name, string localeCode) : TrackAsset(name)
{
    public string LocaleCode { get; } = localeCode ?? throw new ArgumentNullException(nameof(localeCode));

    public TimelineClip AddCaption(double start, double duration, string table, string key) =>
        AddClip(start, duration, new CaptionClip(table, key));

    protected override TrackMixer CreateMixer() => new Mixer(new Locale(LocaleCode));

    private sealed class Mixer(Locale locale) : TrackMixer
    {
        private CaptionClip? shown;
        private bool written;

        public override void ProcessFrame(MixerFrame frame)
        {
            if (frame.GetBinding<Text>() is not { } text) return;
            CaptionClip? current = null;
            foreach (var input in frame.Inputs)
                if (input.IsActive && input.Clip.Asset is CaptionClip caption) current = caption;
            // The text changes only when another caption comes up.
            if (written && current == shown) return;
            written = true;
            shown = current;
            text.Value = current is null
                ? ""
                : LocalizationSettings.For(text.SceneObject.Engine).GetLocalizedString(current.Table, current.Key, locale);
        }
    }
}
