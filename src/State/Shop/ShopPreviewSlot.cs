namespace Quorvel.DRN.Shop;

/// <summary>The shop's one item preview: while it is taken, tile taps are ignored.</summary>
public sealed class ShopPreviewSlot
{
    public bool IsOpen { get; private set; }

    public bool TryOpen()
    {
        if (IsOpen) return false;
        IsOpen = true;
        return true;
    }

    public void Close() => IsOpen = false;
}
