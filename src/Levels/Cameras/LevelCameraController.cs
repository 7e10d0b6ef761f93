using System.Numerics;
using Quorvel.Kit.Core;
using Quorvel.Platform.World;

namespace Quorvel.DRN.Levels;

/// <summary>
/// Reframes a level laid out for phones when it runs on a tablet: the level camera moves by
/// <see cref="CameraOffset"/> and the cutscene cameras by its vertical part only; every lens is scaled by
/// <see cref="LensScaleFactor"/>. Each camera is framed once, however often the controller is re-activated
/// (the changes are relative, so a second pass would push the view further off).
/// </summary>
public sealed class LevelCameraController : ReactiveBaseComponent
{
    private readonly HashSet<VirtualCamera> framed = new();

    public VirtualCamera? LevelCamera { get; set; }

    public List<VirtualCamera?> CinematicCameras { get; set; } = new();

    /// <summary>Lens size multiplier on a tablet; above 1 shows more of the scene.</summary>
    public float LensScaleFactor { get; set; } = 1f;

    /// <summary>Where the level camera moves on a tablet, in world units.</summary>
    public Vector3 CameraOffset { get; set; }

    protected override Task OnActivate()
    {
        var levelCamera = LevelCamera.Checked()
            ?? throw new InvalidOperationException($"{this} has no level camera to frame.");
        var tablet = Device.ScreenType == DeviceScreenType.Tablet;
        var offset = tablet ? CameraOffset : Vector3.Zero;
        var scale = tablet ? LensScaleFactor : 1f;
        if (!(scale > 0) || !float.IsFinite(scale))
            throw new InvalidOperationException($"{this} has a lens scale of {scale}; it must be a positive number.");

        Frame(levelCamera, offset, scale);
        var vertical = new Vector3(0, offset.Y, 0);
        foreach (var camera in CinematicCameras)
            if (camera.Checked() is { } cinematic) Frame(cinematic, vertical, scale);
        return Task.CompletedTask;
    }

    private void Frame(VirtualCamera camera, Vector3 offset, float scale)
    {
        if (!framed.Add(camera)) return;
        camera.Transform.Position += offset;
        camera.OrthographicSize *= scale;
    }
}
