using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>The two off-screen layers of <see cref="StillLayerRenderer"/>.</summary>
public enum StillLayer
{
    /// <summary>What is under everything that moves.</summary>
    Under,

    /// <summary>The whole still picture.</summary>
    Whole,
}

/// <summary>What <see cref="StillLayerRenderer"/> draws on: a screen renderer that can also draw into two
/// off-screen layers of the frame's size and copy them onto the screen.</summary>
public interface IStillLayerTarget
{
    /// <summary>Draws straight away: on the screen, or into a layer between <see cref="BeginLayer"/> and
    /// <see cref="EndLayer"/>. Its frame calls bracket the whole composed frame.</summary>
    IRenderer Screen { get; }

    /// <summary>The size of the frame in pixels; the layers are this big.</summary>
    Vector2 FrameSize { get; }

    /// <summary>From now until <see cref="EndLayer"/>, <see cref="Screen"/> draws into <paramref name="layer"/>,
    /// which starts filled with <paramref name="fill"/> and blends as the screen does. Called inside a frame,
    /// with no clip pushed.</summary>
    void BeginLayer(StillLayer layer, Color fill);

    void EndLayer();

    /// <summary>Copies <paramref name="region"/> (whole pixels) of a layer as it is onto the same place of the
    /// screen, or of the layer being drawn, replacing what is there.</summary>
    void DrawLayer(StillLayer layer, Rect region);

    /// <summary>Frees the layers (they are made again when next needed).</summary>
    void ReleaseLayers();
}
