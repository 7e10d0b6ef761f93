using Quorvel.Platform.Core;

namespace Quorvel.DRN.App;

/// <summary>Aims the frame loop at the display's refresh rate, once, when the first scene starts.</summary>
public sealed class SetMaxFramerate : Component
{
    /// <summary>The display's refresh rate as a ratio, as displays report it (59.94 Hz is 60000/1001).</summary>
    public uint refreshRateNumerator = 60;
    public uint refreshRateDenominator = 1;

    /// <summary>The whole frames per second of a refresh-rate ratio, truncated; 0 for a ratio without a denominator.</summary>
    public static int FrameRateFor(uint numerator, uint denominator) =>
        denominator == 0 ? 0 : (int)(numerator / (double)denominator);

    protected override Task Start()
    {
        var rate = FrameRateFor(refreshRateNumerator, refreshRateDenominator);
        if (rate > 0) SceneObject.Engine.App.TargetFrameRate = rate;
        return Task.CompletedTask;
    }
}
