using Quorvel.Platform.World;

namespace Quorvel.Kit.Timeline;

/// <summary>Sets the renderer's sorting from the active clip, and back to what it had when bound otherwise.</summary>
public sealed class RendererTrackMixer : SetStateTrackMixerBehaviour<WorldRenderer, RendererTrackBehaviour>
{
    private int defaultSortingLayerID;
    private int defaultSortingOrder;

    protected override void SetupDefaults(WorldRenderer binding)
    {
        defaultSortingOrder = binding.SortingOrder;
        defaultSortingLayerID = SortingLayerIds.IdOf(binding);
    }

    protected override void Apply(WorldRenderer binding, RendererTrackBehaviour? settings)
    {
        if (binding.IsDestroyed) return;
        SortingLayerIds.SetLayer(binding, settings?.SortingLayerID.Value ?? defaultSortingLayerID);
        binding.SortingOrder = settings?.SortingOrder.Value ?? defaultSortingOrder;
    }
}
