/*
 * Closes the generic clip over the renderer types; CreateBehaviour gives each run its own copy.
 */
using Quorvel.Platform.World;

namespace Quorvel.Kit.Timeline;

public sealed class RendererTrackClip : SetStateTrackClip<WorldRenderer, RendererTrackBehaviour>;
