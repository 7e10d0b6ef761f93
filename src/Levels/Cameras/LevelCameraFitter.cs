using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.Core;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Levels;

/// <summary>
/// On a tablet, moves the virtual camera on its own object by <see cref="TabletPositionOffset"/> and scales its
/// lens by <see cref="TabletLensScale"/>, once when the object is first made active. Phones keep the scene's framing.
/// </summary>
public sealed class LevelCameraFitter : Component
{
    public float TabletLensScale { get; set; } = 1f;

    public Vector3 TabletPositionOffset { get; set; }

    /// <summary>The virtual camera this fitter framed (the one on its own object).</summary>
    public VirtualCamera? LevelCamera { get; private set; }

    protected override void Awake()
    {
        LevelCamera = GetComponent<VirtualCamera>();
        if (Device.ScreenType != DeviceScreenType.Tablet) return;
        if (LevelCamera is null) throw new InvalidOperationException($"{this} has no virtual camera on its object to frame.");
        if (!(TabletLensScale > 0) || !float.IsFinite(TabletLensScale))
            throw new InvalidOperationException($"{this} has a tablet lens scale of {TabletLensScale}; it must be a positive number.");
        LevelCamera.Transform.Position += TabletPositionOffset;
        LevelCamera.OrthographicSize *= TabletLensScale;
    }
}
