/*
 * Binds the base class's reactive value to a text entry, with no formatting or parsing step
 * between them.
 */
namespace Quorvel.Kit.Core.Preferences;

/// <summary>A stored text property (the name's spelling is the one every caller uses).</summary>
public sealed class StingPreferencesProperty : PreferencesProperty<string>
{
    public StingPreferencesProperty(IPreferences preferences, string settingKey, string defaultValue)
        : base(preferences, settingKey, defaultValue)
    {
    }

    public StingPreferencesProperty(IPreferences preferences, string settingKey, Func<string> defaultValueProvider)
        : base(preferences, settingKey, defaultValueProvider)
    {
    }

    protected override string ValueInSettings
    {
        // Resolves to the interface's own Get, not to a typed extension, so no stored text is
        // rejected as unparsable here.
        get => Preferences.Get(SettingKey, DefaultValueProvider);
        set => Preferences.Set(SettingKey, value);
    }
}
