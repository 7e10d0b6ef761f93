using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>The two off-screen layers of <see cref="StillLayerRenderer"/>.</summary>
public enum StillLayer
{
    /// <summary>Under everything else: starts filled with the frame's clear colour and is copied as it is.</summary>
    Under,

    /// <summary>Over what is drawn straight: starts transparent and is laid over the screen with its alpha.</summary>
    Over,

    /// <summary>The still picture, made by laying the other two into it; copied as it is.</summary>
    Whole,
}

/// <summary>What <see cref="StillLayerRenderer"/> draws on: a screen renderer that can also draw into two
/// off-screen layers of the frame's size and lay them onto the screen.</summary>
public interface IStillLayerTarget
{
    /// <summary>Draws straight away: on the screen, or into a layer between <see cref="BeginLayer"/> and
    /// <see cref="EndLayer"/>. Its frame calls bracket the whole composed frame.</summary>
    IRenderer Screen { get; }

    /// <summary>The size of the frame in pixels; the layers are this big.</summary>
    Vector2 FrameSize { get; }

    /// <summary>From now until <see cref="EndLayer"/>, <see cref="Screen"/> draws into <paramref name="layer"/>,
    /// which starts filled with <paramref name="fill"/>. Called inside a frame, with no clip pushed. What is drawn
    /// into <see cref="StillLayer.Over"/> must end up as it would have on the screen once laid over it (kept
    /// with its alpha premultiplied, say).</summary>
    void BeginLayer(StillLayer layer, Color fill);

    void EndLayer();

    /// <summary>Lays <paramref name="region"/> (whole pixels) of a layer onto the same place of the screen, or of
    /// the layer being drawn: <see cref="StillLayer.Over"/> goes over what is there, the others replace it.</summary>
    void DrawLayer(StillLayer layer, Rect region);

    /// <summary>Frees the layers (they are made again when next needed).</summary>
    void ReleaseLayers();
}
