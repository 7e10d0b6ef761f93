using Quorvel.Kit.Core;
using Quorvel.Kit.Core.Localization;
using Quorvel.Platform.Core;

namespace Quorvel.DRN.LearningPrograms;

/// <summary>Keeps its object shown only while the selected language is English, as decided when it is created.</summary>
public sealed class EnglishOnlySceneObject : Component
{
    protected override void Awake() =>
        SceneObject.SetActive(GameHost.Instance?.Localization.SelectedLocale is { } locale && locale.IsEnglishLocale());
}
