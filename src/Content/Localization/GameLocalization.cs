using Quorvel.Platform.Device;
using Quorvel.Platform.Localization;

namespace Quorvel.Content.Localization;

/// <summary>The game's locales and string tables, read from the JSON files built into this assembly.</summary>
public static class GameLocalization
{
    /// <summary>Locales that have a table here; others are added as they are translated.</summary>
    public static readonly IReadOnlyList<string> TableLocales = ["en", "ar"];

    /// <summary>Settings with the shipped locales and tables, starting in the device's language when it has one.</summary>
    public static LocalizationSettings CreateSettings(DeviceFacts? device = null)
    {
        var settings = new LocalizationSettings(new LocaleIdentifier("en"));
        foreach (var code in TableLocales)
        {
            var identifier = new LocaleIdentifier(code);
            settings.AvailableLocales.AddLocale(new Locale(identifier));
            settings.AddStringTables(identifier, $"Localization/{code}.json", _ => ReadTable(code));
        }
        if (device != null) settings.StartupSelectors.Add(SystemLocaleSelector.FromDevice(device));
        return settings;
    }

    private static async Task<string> ReadTable(string code)
    {
        var assembly = typeof(GameLocalization).Assembly;
        var resource = $"Quorvel.Content.Localization.{code}.json";
        await using var stream = assembly.GetManifestResourceStream(resource)
            ?? throw new IOException($"The string tables '{resource}' are not built into {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return await reader.ReadToEndAsync();
    }

}
