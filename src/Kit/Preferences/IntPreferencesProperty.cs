/*
 * Binds the base class's reactive value to an integer kept as text through
 * IntPreferencesExtensions.
 */
namespace Quorvel.Kit.Core.Preferences;

public sealed class IntPreferencesProperty : PreferencesProperty<int>
{
    public IntPreferencesProperty(IPreferences preferences, string settingKey, int defaultValue)
        : base(preferences, settingKey, defaultValue)
    {
    }

    public IntPreferencesProperty(IPreferences preferences, string settingKey, Func<int> defaultValueProvider)
        : base(preferences, settingKey, defaultValueProvider)
    {
    }

    protected override int ValueInSettings
    {
        // An absent key or unreadable text runs the provider; the base constructor then writes
        // that value back.
        get => Preferences.Get(SettingKey, DefaultValueProvider);
        set => Preferences.Set(SettingKey, value);
    }
}
