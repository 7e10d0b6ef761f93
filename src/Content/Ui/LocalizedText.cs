using Quorvel.Platform.UI;

namespace Quorvel.Content.Ui;

/// <summary>Puts a text built in English under an entry of the string tables.</summary>
internal static class LocalizedText
{
    public static Text Localize(this Text text, string table, string key)
    {
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.Table = table;
        label.Key = key;
        return text;
    }

    /// <summary>The caption of a button made by the kit.</summary>
    public static Text CaptionOf(Button button) => button.SceneObject.Find("Label")!.GetComponent<Text>()!;
}
