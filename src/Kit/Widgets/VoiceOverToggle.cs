/*
 * Ties the inherited audio switch to the voice-over on/off preference.
 */
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core.UI;

/// <summary>The voice-over switch of the settings screen.</summary>
public sealed class VoiceOverToggle : AudioToggleBase
{
    public override BooleanPreferencesProperty AudioState
    {
        get => Audio.VoiceOverOnOffState;
        set
        {
            // Assigning copies the boolean into the existing preference, so later changes to the
            // passed object have no effect here.
            ArgumentNullException.ThrowIfNull(value);
            Audio.VoiceOverOnOffState.Value = value.Value;
        }
    }
}
