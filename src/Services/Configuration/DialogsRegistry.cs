/*
 * Holds one template reference per dialog, as public fields that the configuration fills and
 * read-only properties that code reads. Each property passes its field and the field's name
 * through ScreenRegistry.Required, which takes the nullable reference and returns a non-null type.
 * That call runs on each read and not at load, so an entry that was left out stays null here
 * unnoticed until its dialog is asked for. A new dialog needs both a field and a property.
 */
using System.Text.Json.Serialization;
using Quorvel.Kit.AssetLoading;

namespace Quorvel.DRN;

/// <summary>The dialog templates of the game, set in the configuration asset.</summary>
public sealed class DialogsRegistry
{
    /// <summary>
    /// The field names feed the serialised names, since the matching properties are marked
    /// JsonIgnore; renaming a field would stop it from matching existing configuration data.
    /// </summary>
    public TemplateAssetReference? developmentSettingsDialog;
    public TemplateAssetReference? settingsDialog;
    /// <summary>
    /// The spelling "Dailog" is part of the serialised name, so it has to agree with the
    /// configuration data; code reads GameModeDialog instead.
    /// </summary>
    public TemplateAssetReference? gameModeDailog;
    public TemplateAssetReference? multiplicationCustomModeDialog;
    public TemplateAssetReference? divisionCustomModeDialog;
    public TemplateAssetReference? customPracticeDialog;
    public TemplateAssetReference? multiplicationModeDialog;
    public TemplateAssetReference? divisionModeDialog;
    public TemplateAssetReference? additionModeDialog;
    public TemplateAssetReference? substractionModeDialog;
    public TemplateAssetReference? programSelectionDialog;
    public TemplateAssetReference? learningProgramDialog;
    /// <summary>
    /// Set separately from customPracticeDialog; neither entry falls back to the other.
    /// </summary>
    public TemplateAssetReference? customPracticeDialogStartScreen;
    public TemplateAssetReference? levelWinDialog;
    public TemplateAssetReference? levelLoseDialog;
    public TemplateAssetReference? numbersFormatDialog;
    public TemplateAssetReference? joinBetaTestersDialog;
    public TemplateAssetReference? contactUs;

    /// <summary>
    /// JsonIgnore keeps the getters out of serialisation, so writing the object neither runs
    /// Required nor emits each template a second time.
    /// </summary>
    [JsonIgnore] public TemplateAssetReference DevelopmentSettingsDialog => ScreenRegistry.Required(developmentSettingsDialog, nameof(developmentSettingsDialog));
    [JsonIgnore] public TemplateAssetReference SettingsDialog => ScreenRegistry.Required(settingsDialog, nameof(settingsDialog));
    /// <summary>
    /// nameof passes the field's own spelling, "gameModeDailog", which is the name to look for in
    /// the configuration.
    /// </summary>
    [JsonIgnore] public TemplateAssetReference GameModeDialog => ScreenRegistry.Required(gameModeDailog, nameof(gameModeDailog));
    [JsonIgnore] public TemplateAssetReference MultiplicationCustomModeDialog => ScreenRegistry.Required(multiplicationCustomModeDialog, nameof(multiplicationCustomModeDialog));
    [JsonIgnore] public TemplateAssetReference DivisionCustomModeDialog => ScreenRegistry.Required(divisionCustomModeDialog, nameof(divisionCustomModeDialog));
    [JsonIgnore] public TemplateAssetReference CustomPracticeDialog => ScreenRegistry.Required(customPracticeDialog, nameof(customPracticeDialog));
    [JsonIgnore] public TemplateAssetReference MultiplicationModeDialog => ScreenRegistry.Required(multiplicationModeDialog, nameof(multiplicationModeDialog));
    [JsonIgnore] public TemplateAssetReference DivisionModeDialog => ScreenRegistry.Required(divisionModeDialog, nameof(divisionModeDialog));
    [JsonIgnore] public TemplateAssetReference AdditionModeDialog => ScreenRegistry.Required(additionModeDialog, nameof(additionModeDialog));
    [JsonIgnore] public TemplateAssetReference SubstractionModeDialog => ScreenRegistry.Required(substractionModeDialog, nameof(substractionModeDialog));
    [JsonIgnore] public TemplateAssetReference ProgramSelectionDialog => ScreenRegistry.Required(programSelectionDialog, nameof(programSelectionDialog));
    [JsonIgnore] public TemplateAssetReference LearningProgramDialog => ScreenRegistry.Required(learningProgramDialog, nameof(learningProgramDialog));
    [JsonIgnore] public TemplateAssetReference CustomPracticeDialogStartScreen => ScreenRegistry.Required(customPracticeDialogStartScreen, nameof(customPracticeDialogStartScreen));
    [JsonIgnore] public TemplateAssetReference LevelWinDialog => ScreenRegistry.Required(levelWinDialog, nameof(levelWinDialog));
    [JsonIgnore] public TemplateAssetReference LevelLoseDialog => ScreenRegistry.Required(levelLoseDialog, nameof(levelLoseDialog));
    [JsonIgnore] public TemplateAssetReference NumbersFormatDialog => ScreenRegistry.Required(numbersFormatDialog, nameof(numbersFormatDialog));
    [JsonIgnore] public TemplateAssetReference JoinBetaTestersDialog => ScreenRegistry.Required(joinBetaTestersDialog, nameof(joinBetaTestersDialog));
    [JsonIgnore] public TemplateAssetReference ContactUs => ScreenRegistry.Required(contactUs, nameof(contactUs));
}
