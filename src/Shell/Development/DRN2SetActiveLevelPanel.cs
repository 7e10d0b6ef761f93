using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.App;

/// <summary>Makes a chosen level the next one to play in one section of the current child.</summary>
public sealed class DRN2SetActiveLevelPanel : Component
{
    public Dropdown? levelIdDropdown;
    public Button? updateSettingsButton;
    public SectionName gameType;

    protected override Task Start()
    {
        var game = DevelopmentMenu.Game;
        var numberOfLevels = game.Configuration.GetLevelsConfigurationFor(gameType).NumberOfLevels;
        var completed = game.CurrentUser.Progress.GetSectionProgressFor(gameType).NumberOfCompletedLevels.CurrentValue;
        SetupFor(numberOfLevels, completed);
        var button = updateSettingsButton ?? throw new InvalidOperationException($"{nameof(DRN2SetActiveLevelPanel)} has no update button.");
        button.OnClick.Subscribe(_ => OnSelectLevel()).RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Lists levels 1 to <paramref name="numberOfLevels"/> and selects the next level to play; with every level
    /// done there is no next one, so the last level is selected.
    /// </summary>
    public void SetupFor(int numberOfLevels, int selectedIndex)
    {
        var dropdown = Dropdown;
        dropdown.ClearOptions();
        dropdown.AddOptions(Enumerable.Range(1, Math.Max(0, numberOfLevels)).Select(id => id.ToString(CultureInfo.InvariantCulture)));
        dropdown.SetValueWithoutNotify(Math.Clamp(selectedIndex, 0, Math.Max(0, numberOfLevels - 1)));
        dropdown.RefreshShownValue();
    }

    public void OnSelectLevel()
    {
        var dropdown = Dropdown;
        if (dropdown.Value < 0 || dropdown.Value >= dropdown.Options.Count) return;
        var levelId = int.Parse(dropdown.Options[dropdown.Value], NumberStyles.Integer, CultureInfo.InvariantCulture);
        SceneObject.Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevMenu.OnSelectLevel]: level id: {0}", levelId));
        DevelopmentMenu.Game.CurrentUser.Progress.GetSectionProgressFor(gameType).ResetProgressTo(levelId);
    }

    private Dropdown Dropdown => levelIdDropdown ?? throw new InvalidOperationException($"{nameof(DRN2SetActiveLevelPanel)} has no level drop-down.");
}
