namespace Quorvel.Kit.Core.Rating;

/// <summary>The app's identifier in one store.</summary>
public sealed record AppStoreId
{
    public Store Store { get; init; }

    public string AppId { get; init; } = "";
}
