using Quorvel.Kit.AssetLoading;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.DRN.Shop;

/// <summary>A wardrobe picture loaded by its reference; the sprites are released with the component.</summary>
public sealed class ImageContainer : Component
{
    private readonly AssetSpriteLoader spriteLoader = new();

    public Image? itemImage;

    /// <summary>When set, the picture is shrunk to fit inside this size, keeping its shape.</summary>
    public System.Numerics.Vector2 fitSize;

    public Image? ItemImage => itemImage;

    /// <summary>Loads the picture and shows it at its own size; an item without one shows an empty picture.</summary>
    public async Task Setup(AssetReferenceT<Sprite>? itemSprite)
    {
        var image = itemImage ?? throw new InvalidOperationException($"{this} has no image to fill.");
        if (itemSprite is null || !itemSprite.RuntimeKeyIsValid) return;
        var sprite = await spriteLoader.LoadSprite(itemSprite, SceneObject.DestroyToken);
        if (image.IsDestroyed) return;
        image.Sprite = sprite;
        var size = sprite.Region.Size;
        if (fitSize.X > 0 && fitSize.Y > 0) size *= MathF.Min(1f, MathF.Min(fitSize.X / size.X, fitSize.Y / size.Y));
        image.RectTransform.SizeDelta = size;
    }

    protected override void OnDestroy() => spriteLoader.Dispose();
}
