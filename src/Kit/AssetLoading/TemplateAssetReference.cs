using Quorvel.Platform.Assets;

namespace Quorvel.Kit.AssetLoading;

/// <summary>An object template (dialogs, list items) to be instantiated.</summary>
public class TemplateAssetReference(string guid) : AssetReference(guid);
