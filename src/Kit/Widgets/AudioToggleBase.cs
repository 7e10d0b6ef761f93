using Quorvel.Kit.Core.Audio;
using Quorvel.Kit.Core.Preferences;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.Kit.Core.UI;

/// <summary>
/// A settings-screen switch for one kind of sound. The toggle shows the muted state: it is on while the
/// sound is off, and flipping it turns the sound the other way.
/// </summary>
public abstract class AudioToggleBase : ReactiveBaseComponent
{
    public Toggle? AudioToggle { get; set; }

    /// <summary>The stored switch this toggle drives; setting it copies the given value into the audio manager's switch.</summary>
    public abstract BooleanPreferencesProperty AudioState { get; set; }

    protected static AudioManager Audio =>
        (GameHost.Instance ?? throw new InvalidOperationException("The game host is not created yet.")).Audio;

    protected override Task OnActivate()
    {
        if (AudioToggle is not { } toggle) return Task.CompletedTask;
        var state = AudioState;
        toggle.IsOn = !state.Value;
        // The stream gives the current value first, which writes back the same value and so changes nothing.
        toggle.OnValueChanged.Subscribe(isOn => state.Value = !isOn).AddTo(Subscriptions);
        return Task.CompletedTask;
    }
}
