using System.Globalization;
using Quorvel.Platform.Cloud;

namespace Olvane.Multiplication.App.Configuration;

/// <summary>An enumeration sent as its member name, exactly as written (case counts); a decimal number is taken as that value.</summary>
public sealed class RemoteConfigEnumProperty<T> : RemoteConfigProperty<T> where T : struct, Enum
{
    public RemoteConfigEnumProperty(string configKeyName, T defaultValue) : base(configKeyName, defaultValue) =>
        RemoteConfigRegistry.Instance.Add(this);

    protected override T LoadValueFromConfig(RemoteConfiguration config)
    {
        var text = config.GetString(ConfigKeyName, defaultValue.ToString());
        if (TryParse(text, out var value)) return value;
        ReportMalformedValue(config, new FormatException($"'{text}' is not a member of {typeof(T).Name}."), text);
        return defaultValue;
    }

    protected override string ValueText(T value) => value.ToString();

    // Enum.TryParse would also take other casing, blanks and comma lists; the remote value must be exact.
    private static bool TryParse(string text, out T value)
    {
        if (Array.IndexOf(Enum.GetNames<T>(), text) >= 0) return Enum.TryParse(text, ignoreCase: false, out value);
        if (text.Length > 0 && text.All(c => char.IsAsciiDigit(c) || c == '-')
            && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            return Enum.TryParse(text, ignoreCase: false, out value);
        value = default;
        return false;
    }
}
