using Quorvel.Content.Ui;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Dialogs.Contact;

/// <summary>The string table of the parents' corner: writing to us and the testers club.</summary>
public static class ParentsStrings
{
    public const string Table = "Parents";

    internal static void Localize(Text text, string key)
    {
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.Table = Table;
        label.Key = key;
    }
}
