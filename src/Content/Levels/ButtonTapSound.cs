using Quorvel.Kit.Core;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Content.Levels;

/// <summary>Plays a short sound on every tap of a button, so a key answers the child's finger.</summary>
public sealed class ButtonTapSound : Component
{
    public Button? Button { get; set; }
    public AudioSource? Speaker { get; set; }
    public AudioClip? Sound { get; set; }

    protected override Task Start()
    {
        Button?.OnClick.Subscribe(_ =>
        {
            if (Speaker.Checked() is { } speaker && Sound is { } clip) speaker.PlayOneShot(clip);
        }).RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }
}
