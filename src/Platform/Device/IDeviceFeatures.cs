namespace Quorvel.Platform.Device;

/// <summary>
/// What a phone's native plug-ins tell the game about the device, and let it set: whether the graphics device
/// decodes ASTC-compressed textures, and whether more than one touch is followed at a time. A desktop answers
/// from what it really has (its GL context, a mouse).
/// </summary>
public interface IDeviceFeatures
{
    /// <summary>Whether the graphics device decodes ASTC-compressed textures.</summary>
    bool SupportsAstcTextures { get; }

    /// <summary>Whether several touches are followed at once; a device with one pointer keeps it off.</summary>
    bool MultiTouchEnabled { get; set; }
}

/// <summary>The features of a headless run: no graphics device, so no ASTC; both can be set (tests).</summary>
public sealed class HeadlessDeviceFeatures : IDeviceFeatures
{
    public bool SupportsAstcTextures { get; set; }

    public bool MultiTouchEnabled { get; set; }
}
