using Quorvel.Kit.Core;

namespace Quorvel.DRN.Shop;

/// <summary>The wardrobe scene's entry: every page is filled, in order, before the loading overlay goes.</summary>
public sealed class Shop : SceneEntryPoint
{
    public WardrobePanelTabContent[] tabs = [];

    /// <summary>The one preview all pages share.</summary>
    public ShopPreviewSlot PreviewSlot { get; } = new();

    protected override async Task OnSceneStartUp()
    {
        foreach (var tab in tabs) tab.PreviewSlot = PreviewSlot;
        foreach (var tab in tabs) await tab.Setup();
    }
}
