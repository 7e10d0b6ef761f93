namespace Quorvel.Kit.Timeline;

/// <summary>A sorting layer identifier (see <see cref="SortingLayerIds"/>).</summary>
public sealed class SortingLayerIdClipParameter : ClipParameter<int>
{
    private int value;

    public SortingLayerIdClipParameter() { }

    public SortingLayerIdClipParameter(int value) => this.value = value;

    public override int Value => value;
}
