using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Tasks;

namespace Quorvel.Kit.Core;

/// <summary>
/// Screen facts, read afresh on every call. The screen type is the one rule screens adapt by:
/// a long-to-short side ratio below 1.77 is a tablet, anything from 16:9 on is a phone.
/// </summary>
public static class Device
{
    private const float TabletRatioLimit = 1.77f;

    public static float AspectRatioScreen => AspectRatio(Screen.Width, Screen.Height);

    public static float AspectRatioSafeArea => AspectRatio(Screen.SafeArea.Width, Screen.SafeArea.Height);

    public static DeviceScreenType ScreenType => ScreenTypeOf(AspectRatioScreen);

    public static DeviceScreenType ScreenTypeOf(float aspectRatio) =>
        aspectRatio < TabletRatioLimit ? DeviceScreenType.Tablet : DeviceScreenType.Phone;

    /// <summary>The longer side over the shorter, rounded to two decimals (halves away from zero).</summary>
    public static float AspectRatio(float width, float height)
    {
        var longer = Math.Max(width, height);
        var shorter = Math.Min(width, height);
        // Equal sides (a zero-sized window too) count as square.
        var ratio = longer == shorter ? 1f : longer / shorter;
        return (float)Math.Round((double)ratio, 2, MidpointRounding.AwayFromZero);
    }

    public static Task SetOrientationToPortrait(CancellationToken cancellationToken) =>
        SetOrientation(ScreenOrientation.Portrait, portrait: true, cancellationToken);

    public static Task SetOrientationToLandscape(CancellationToken cancellationToken) =>
        SetOrientation(ScreenOrientation.LandscapeLeft, portrait: false, cancellationToken);

    private static async Task SetOrientation(ScreenOrientation forced, bool portrait, CancellationToken cancellationToken)
    {
        var screen = Screen;
        if (screen.Orientation.IsPortrait() != portrait)
        {
            screen.Orientation = forced;
            await GameTasks.WaitUntil(() => screen.Orientation == forced, cancellationToken);
            await GameTasks.NextFrame(cancellationToken);
        }
        screen.AutorotateToPortrait = portrait;
        screen.AutorotateToPortraitUpsideDown = portrait;
        screen.AutorotateToLandscapeLeft = !portrait;
        screen.AutorotateToLandscapeRight = !portrait;
        screen.Orientation = ScreenOrientation.AutoRotation;
    }

    private static Screen Screen => Engine.Current.Screen;
}
