using System.Globalization;
using Quorvel.Kit.Core;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.App;

/// <summary>Edits the stored blinking duration of a wrong answer; text that is not a number stores the default.</summary>
public sealed class SetWrongAnswerBlinkingDuration : ReactiveBaseComponent
{
    public const float DefaultDuration = 3.0f;

    public TextField? inputField;

    private string? followed;

    protected override Task OnActivate()
    {
        var field = inputField ?? throw new InvalidOperationException($"{nameof(SetWrongAnswerBlinkingDuration)} has no text field.");
        field.Value = DevelopmentSettings.WrongAnswerBlinkingDuration.ToString(CultureInfo.CurrentCulture);
        followed = field.Value;
        return Task.CompletedTask;
    }

    protected override void Update()
    {
        if (inputField is not { IsDestroyed: false } field || followed is null || field.Value == followed) return;
        followed = field.Value;
        Store(followed);
    }

    /// <summary>Stores the number the text gives in the current culture, or the default.</summary>
    public static void Store(string text) =>
        DevelopmentSettings.WrongAnswerBlinkingDuration =
            float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var seconds) ? seconds : DefaultDuration;
}
