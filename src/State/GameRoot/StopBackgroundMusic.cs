using Quorvel.Kit.App;
using Quorvel.Platform.Core;

/// <summary>Silences the background music when its scene starts.</summary>
public sealed class StopBackgroundMusic : Component
{
    protected override Task Start()
    {
        RunningGame.Get(this).Audio.BackgroundMusic.Stop();
        return Task.CompletedTask;
    }
}
