using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Ui;

/// <summary>
/// Shows one entry of the string tables in the selected language, right to left where the language is written
/// so. Without a text for it, the label keeps the text it was built with.
/// </summary>
public sealed class LocalizedLabel : LocalizedComponent
{
    public string Table { get; set; } = "UI";
    public string Key { get; set; } = "";

    /// <summary>Values for the entry's named placeholders, such as "{limit}"; numbers stay out of the tables.</summary>
    public Dictionary<string, object?> Values { get; } = new(StringComparer.Ordinal);

    protected override void OnLocalize(Locale locale)
    {
        var text = GetComponent<Text>() ?? throw new InvalidOperationException($"{this} needs a text.");
        if (!LocalizationSettings.For(SceneObject.Engine).TryGetText(Table, Key, locale, out _)) return;
        text.Value = LocalizationSettings.For(SceneObject.Engine).GetLocalizedString(Table, Key, locale, Values.Count == 0 ? null : Values.TryGetValue);
        text.RightToLeft = locale.IsRightToLeft;
    }
}

public static class LocalizedLabels
{
    /// <summary>Keeps <paramref name="text"/> showing the entry in the selected language; it shows its built text until then.</summary>
    public static Text Localize(this Text text, string table, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.Table = table;
        label.Key = key;
        return text;
    }

    /// <summary>Localizes the caption of a button made by <see cref="UiKit.Button"/>.</summary>
    public static Button LocalizeCaption(this Button button, string table, string key)
    {
        ArgumentNullException.ThrowIfNull(button);
        var caption = button.SceneObject.Find("Label")?.GetComponent<Text>()
            ?? throw new InvalidOperationException($"{button.SceneObject.Name} has no caption to localize.");
        caption.Localize(table, key);
        return button;
    }
}
