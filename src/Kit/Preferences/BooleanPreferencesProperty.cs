/*
 * Binds the base class's reactive value to a boolean kept as text through
 * BooleanPreferencesExtensions.
 */
namespace Quorvel.Kit.Core.Preferences;

public sealed class BooleanPreferencesProperty : PreferencesProperty<bool>
{
    public BooleanPreferencesProperty(IPreferences preferences, string settingKey, bool defaultValue)
        : base(preferences, settingKey, defaultValue)
    {
    }

    public BooleanPreferencesProperty(IPreferences preferences, string settingKey, Func<bool> defaultValueProvider)
        : base(preferences, settingKey, defaultValueProvider)
    {
    }

    /// <summary>
    /// The base constructor already calls both accessors, so they may use only what it has set by
    /// then.
    /// </summary>
    protected override bool ValueInSettings
    {
        get => Preferences.Get(SettingKey, DefaultValueProvider);
        set => Preferences.Set(SettingKey, value);
    }
}
