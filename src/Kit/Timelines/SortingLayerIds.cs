using Quorvel.Platform.World;

namespace Quorvel.Kit.Timeline;

/// <summary>
/// Sorting layers by number: a layer's identifier is its position in the world's sorting layers, bottom
/// first. A layer name the world does not know counts as "Default", as it does when drawing.
/// </summary>
public static class SortingLayerIds
{
    public static int IdOf(WorldRenderer renderer) => WorldSystem.For(renderer.SceneObject.Engine).SortingLayers.IndexOf(renderer.SortingLayerName);

    public static int IdOf(SortingLayers layers, string name) => layers.IndexOf(name);

    /// <summary>
    /// Moves the renderer to the layer of that identifier. A renderer already on it keeps its own name,
    /// and an identifier the world does not have changes nothing.
    /// </summary>
    public static void SetLayer(WorldRenderer renderer, int layerId)
    {
        var layers = WorldSystem.For(renderer.SceneObject.Engine).SortingLayers;
        if (layers.IndexOf(renderer.SortingLayerName) == layerId) return;
        if (layerId < 0 || layerId >= layers.Names.Count) return;
        renderer.SortingLayerName = layers.Names[layerId];
    }
}
