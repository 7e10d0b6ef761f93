using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Localization;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Scenes.Garden;

/// <summary>Shows "Welcome, Koala!" in the selected language, written right to left where the language is.</summary>
public sealed class GreetingLabel : LocalizedComponent
{
    protected override void OnLocalize(Locale locale)
    {
        var text = GetComponent<Text>() ?? throw new InvalidOperationException($"{this} needs a text.");
        var hero = new LocalizedString("Heroes", "Koala");
        var greeting = new LocalizedString("UI", "Welcome") { ["hero"] = hero };
        text.Value = greeting.GetLocalizedString(locale);
        text.RightToLeft = locale.IsRightToLeft;
    }
}
