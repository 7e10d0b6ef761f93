/*
 * Ties the inherited audio switch to the sound-effects on/off preference.
 */
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core.UI;

/// <summary>The sound-effects switch of the settings screen.</summary>
public sealed class SFXToggle : AudioToggleBase
{
    public override BooleanPreferencesProperty AudioState
    {
        get => Audio.SfxOnOffState;
        set
        {
            // A null property throws before the stored preference is touched; otherwise just its
            // boolean is copied.
            ArgumentNullException.ThrowIfNull(value);
            Audio.SfxOnOffState.Value = value.Value;
        }
    }
}
