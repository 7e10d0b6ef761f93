namespace Quorvel.Platform.Assets;

/// <summary>
/// A reference to an asset by its GUID, as the editor stores it. Two references are equal when they
/// name the same asset, but each is its own object (callers may compare identities).
/// </summary>
public class AssetReference : IEquatable<AssetReference>
{
    public AssetReference(string guid) => AssetGuid = guid ?? throw new ArgumentNullException(nameof(guid));

    public string AssetGuid { get; }

    /// <summary>The key the catalogue resolves.</summary>
    public object RuntimeKey => AssetGuid;

    public bool RuntimeKeyIsValid => AssetGuid.Length > 0;

    public bool Equals(AssetReference? other) => other is not null && other.AssetGuid == AssetGuid;
    public override bool Equals(object? obj) => obj is AssetReference r && Equals(r);
    public override int GetHashCode() => AssetGuid.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => $"[{AssetGuid}]";
}

/// <summary>A reference that may only be loaded as <typeparamref name="T"/>.</summary>
public class AssetReferenceT<T>(string guid) : AssetReference(guid) where T : class;
