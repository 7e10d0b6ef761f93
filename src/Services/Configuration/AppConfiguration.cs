using Quorvel.DRN.App;
using System.Globalization;
using System.Text.Json.Serialization;

namespace Quorvel.DRN;

/// <summary>
/// The game's static configuration asset: screens, dialog templates, both sections' level scenes and the
/// wardrobe catalogue. The rate-us tables are built in code, not read from the asset.
/// </summary>
public sealed class AppConfiguration
{
    /// <summary>Where the start-up finds the asset.</summary>
    public const string AssetAddress = "Settings/AppConfiguration";

    public ScreenRegistry screens = new();
    public DialogsRegistry dialogs = new();
    public StoryLevelsRegistry levels = new();
    public RaceLevelsRegistry raceLevels = new();
    public InventoryConfig inventory = new();

    [JsonIgnore] public ScreenRegistry Screens => screens;
    [JsonIgnore] public DialogsRegistry Dialogs => dialogs;
    [JsonIgnore] public StoryLevelsRegistry StoryLevels => levels;
    [JsonIgnore] public RaceLevelsRegistry RaceLevels => raceLevels;
    [JsonIgnore] public InventoryConfig Inventory => inventory;
    [JsonIgnore] public RatingConfig Rating { get; } = new();

    public ILevelsRegistry GetLevelsConfigurationFor(SectionName gameType) => gameType switch
    {
        SectionName.Racing => raceLevels,
        SectionName.DuriduRuzeve => levels,
        _ => throw new ArgumentOutOfRangeException(nameof(gameType), gameType,
            string.Format(CultureInfo.InvariantCulture, "Unknown section {0}.", gameType)),
    };
}
