using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>One line of facts in the developer menu: a title and its value.</summary>
public sealed class DevelopmentMenuContentRow : Component
{
    public Text? titleTextField;
    public Text? valueTextField;

    public void Setup(string title, string value)
    {
        if (titleTextField is not null) titleTextField.Value = title;
        if (valueTextField is not null) valueTextField.Value = value;
    }
}
