using System.Globalization;
using Quorvel.Kit.App;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Levels;

/// <summary>The child's coins on a result dialog, the level's reward included; it follows the balance while shown.</summary>
public sealed class LevelCoinsLabel : Component
{
    public Text? Label { get; set; }

    protected override Task Start()
    {
        var label = Label ?? throw new InvalidOperationException($"{this} has no text to show the coins in.");
        if (Game.Instance is not { } game) return Task.CompletedTask;
        game.CurrentUser.MoneySystem.CurrentMoney
            .Subscribe(coins => { if (!label.IsDestroyed) label.Value = coins.ToString(CultureInfo.InvariantCulture); })
            .RegisterTo(DestroyToken);
        return Task.CompletedTask;
    }
}
