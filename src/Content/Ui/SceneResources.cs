using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Ui;

/// <summary>Holds what a scene loaded or drew for itself and lets it all go when the scene's objects are destroyed.</summary>
public sealed class SceneResources : Component
{
    private readonly List<AssetHandle> handles = new();
    private readonly List<Texture2D> textures = new();

    public async Task<T> Load<T>(string address, CancellationToken cancellationToken) where T : class
    {
        var handle = SceneObject.Engine.Assets.LoadAssetAsync<T>(address);
        handles.Add(handle);
        return await handle.WithCancellation(cancellationToken);
    }

    /// <summary>Keeps a texture drawn for this scene, to be released with it.</summary>
    public Texture2D Keep(Texture2D texture)
    {
        textures.Add(texture);
        return texture;
    }

    public Sprite Keep(Sprite sprite)
    {
        Keep(sprite.Texture);
        return sprite;
    }

    protected override void OnDestroy()
    {
        foreach (var handle in handles) handle.Release();
        foreach (var texture in textures) texture.Release();
        handles.Clear();
        textures.Clear();
    }
}
