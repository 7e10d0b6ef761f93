/*
 * Ties the inherited audio switch to the music on/off preference.
 */
using Quorvel.Kit.Core.Preferences;

namespace Quorvel.Kit.Core.UI;

/// <summary>The music switch of the settings screen.</summary>
public sealed class MusicToggle : AudioToggleBase
{
    public override BooleanPreferencesProperty AudioState
    {
        get => Audio.MusicOnOffState;
        set
        {
            // Only the boolean is copied, so the property object that the getter returns stays the
            // same.
            ArgumentNullException.ThrowIfNull(value);
            Audio.MusicOnOffState.Value = value.Value;
        }
    }
}
