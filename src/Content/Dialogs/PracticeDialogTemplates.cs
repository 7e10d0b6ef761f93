/*
 * Holds one template per practice dialog entry and maps each entry to an asset address.
 * RegisterWith puts the templates in the catalogue under those addresses, and TemplateFor answers
 * a look-up with the same address. Registration therefore has to happen before an address from
 * TemplateFor can be resolved in the catalogue.
 */
using Quorvel.DRN.Levels;
using Quorvel.DRN;
using Quorvel.Platform.Assets;

namespace Quorvel.Content.Dialogs;

/// <summary>
/// The practice dialogs by registry entry. Until the game configuration's dialog registry holds them, this
/// registers the templates with the assets and answers the practice dialogs' look-ups itself.
/// </summary>
public sealed class PracticeDialogTemplates : IPracticeDialogRegistry
{
    /// <summary>
    /// Entry names are matched ordinally, so case counts. A repeated entry would silently replace
    /// the earlier template, because the indexer form does not throw on duplicates. The classes
    /// that appear twice differ only in their constructor argument.
    /// </summary>
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal)
    {
        [PracticeDialogEntries.GameModeDialog] = new GameModeDialogTemplate(),
        [PracticeDialogEntries.MultiplicationCustomModeDialog] = new OperandDialogTemplate(multiplication: true),
        [PracticeDialogEntries.DivisionCustomModeDialog] = new OperandDialogTemplate(multiplication: false),
        [PracticeDialogEntries.ProgramSelectionDialog] = new ProgramSelectionDialogTemplate(),
        [PracticeDialogEntries.LearningProgramDialog] = new LearningProgramDialogTemplate(),
        [PracticeDialogEntries.CustomPracticeDialog] = new CustomPracticeDialogTemplate(startScreen: false),
        [PracticeDialogEntries.CustomPracticeDialogStartScreen] = new CustomPracticeDialogTemplate(startScreen: true),
        [PracticeDialogEntries.AdditionModeDialog] = new OperationLimitDialogTemplate(ArithmeticOperation.Addition),
        [PracticeDialogEntries.SubstractionModeDialog] = new OperationLimitDialogTemplate(ArithmeticOperation.Subtraction),
        [PracticeDialogEntries.MultiplicationModeDialog] = new CustomPracticeOperandDialogTemplate(multiplication: true),
        [PracticeDialogEntries.DivisionModeDialog] = new CustomPracticeOperandDialogTemplate(multiplication: false),
    };

    public IReadOnlyDictionary<string, ObjectTemplate> Templates => templates;

    public void RegisterWith(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var (entry, template) in templates) assets.RegisterTemplate(template, address: AddressOf(entry));
    }

    /// <summary>
    /// Returns the address string, not the template itself. An unknown entry throws here instead of
    /// yielding an address that nothing was registered under.
    /// </summary>
    public object TemplateFor(string entry) =>
        templates.ContainsKey(entry) ? AddressOf(entry) : throw new KeyNotFoundException($"The dialog registry has no entry '{entry}'.");

    /// <summary>
    /// Registration and look-up both go through this method, which keeps their addresses identical.
    /// </summary>
    private static string AddressOf(string entry) => $"Dialogs/{entry}";
}
