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
/// off-screen layers, each at most the frame's size, and copy parts of them onto the screen.</summary>
public interface IStillLayerTarget
{
    /// <summary>Draws straight away: on the screen, or into a layer between <see cref="BeginLayer(StillLayer, Color, Vector2)"/>
    /// and <see cref="EndLayer"/>. Its frame calls bracket the whole composed frame.</summary>
    IRenderer Screen { get; }

    /// <summary>The size of the frame in pixels.</summary>
    Vector2 FrameSize { get; }

    /// <summary>From now until <see cref="EndLayer"/>, <see cref="Screen"/> draws into <paramref name="layer"/>, made
    /// <paramref name="size"/> whole pixels big (at most the frame's size), which starts filled with
    /// <paramref name="fill"/> and blends as the screen does; its pixels are addressed as the screen's from its
    /// top-left corner. Called inside a frame, with no clip pushed.</summary>
    void BeginLayer(StillLayer layer, Color fill, Vector2 size);

    /// <summary><see cref="BeginLayer(StillLayer, Color, Vector2)"/> with a layer of the frame's size.</summary>
    void BeginLayer(StillLayer layer, Color fill) => BeginLayer(layer, fill, FrameSize);

    void EndLayer();

    /// <summary>Copies <paramref name="region"/> (whole pixels, in the layer) of a layer as it is onto the screen, or
    /// the layer being drawn, with its top-left corner at <paramref name="at"/>, replacing what is there.</summary>
    void DrawLayer(StillLayer layer, Rect region, Vector2 at);

    /// <summary>Copies <paramref name="region"/> of a layer onto the same place.</summary>
    void DrawLayer(StillLayer layer, Rect region) => DrawLayer(layer, region, region.Min);

    /// <summary>Frees the layers (they are made again when next needed).</summary>
    void ReleaseLayers();
}
