/*
 * Carries a renderer clip's sorting values into a run: the clip hands out a copy, the mixer has
 * that copy record the renderer's own sorting at first bind, then reads the active copy's values
 * each frame.
 */
using Quorvel.Platform.World;

namespace Quorvel.Kit.Timeline;

/// <summary>The sorting layer and order a renderer clip sets; a relative order counts from the renderer's own.</summary>
public sealed class RendererTrackBehaviour : SetStateTrackBehaviour<WorldRenderer>
{
    private SortingLayerIdClipParameter sortingLayerID = new();
    private IntClipParameter sortingOrder = new();

    public SortingLayerIdClipParameter SortingLayerID
    {
        get => sortingLayerID;
        set => sortingLayerID = value ?? throw new ArgumentNullException(nameof(value));
    }

    public IntClipParameter SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Runs before the mixer first applies a clip, so a renderer at order 5 with a relative 2 gives
    /// 7.
    /// </summary>
    protected override void OnInitialize(WorldRenderer binding)
    {
        sortingLayerID.InitialValue = SortingLayerIds.IdOf(binding);
        sortingOrder.InitialValue = binding.SortingOrder;
    }

    protected internal override SetStateTrackBehaviour<WorldRenderer> CopyForRun()
    {
        var copy = (RendererTrackBehaviour)base.CopyForRun();
        // MemberwiseClone copies only the references, so without these clones OnInitialize would
        // write the run's initial values into the clip's own parameters.
        copy.sortingLayerID = (SortingLayerIdClipParameter)sortingLayerID.Clone();
        copy.sortingOrder = (IntClipParameter)sortingOrder.Clone();
        return copy;
    }
}
