/*
 * Pairs tabButtons and tabContents by position: button i shows page i. Start checks the pairing,
 * shows the first page and then subscribes to the toggles; a toggle turning on activates its page
 * and passes that page's category to the customer. The press sound is wired separately, to the
 * pointer going down.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using R3;

namespace Quorvel.DRN.Shop;

/// <summary>The wardrobe's tabs: the toggle that is on shows its page and sets the customer's idle.</summary>
public sealed class WardrobePanel : Component
{
    private readonly CompositeDisposable subscriptions = new();

    public Toggle[] tabButtons = [];
    public WardrobePanelTabContent[] tabContents = [];
    public ShopCustomer? playerPreview;
    public AudioSource? categorySelectAudio;

    protected override Task Start()
    {
        if (tabButtons.Length != tabContents.Length)
            throw new InvalidOperationException($"{this} has {tabButtons.Length} tabs for {tabContents.Length} pages.");
        SelectCategory(0);
        for (var i = 0; i < tabButtons.Length; i++)
        {
            // The handlers run after the loop and would all see the final value of i, which is
            // tabButtons.Length, so each captures its own copy.
            var index = i;
            var toggle = tabButtons[i];
            toggle.OnValueChanged.Where(isOn => isOn).Subscribe(_ =>
            {
                SelectCategory(index);
                playerPreview?.SetIdleAnimation(tabContents[index].CategoryId);
            }).AddTo(subscriptions);
            (toggle.GetComponent<PointerPressEvents>() ?? toggle.SceneObject.AddComponent<PointerPressEvents>()).OnDown
                .Subscribe(_ => ShopSounds.PlayOnce(categorySelectAudio)).AddTo(subscriptions);
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Takes a position in tabContents, not an InventoryCategoryId; a position outside the array
    /// hides every page.
    /// </summary>
    public void SelectCategory(int selectedCategoryId)
    {
        for (var i = 0; i < tabContents.Length; i++)
            if (tabContents[i] is { IsDestroyed: false } page) page.SceneObject.SetActive(i == selectedCategoryId);
    }

    protected override void OnDestroy() => subscriptions.Dispose();
}
