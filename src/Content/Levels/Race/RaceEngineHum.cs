using Quorvel.DRN.Race;
using Quorvel.Platform.Core;

namespace Quorvel.Content.Levels.Race;

/// <summary>
/// Feeds the car's speed to its engine sound every frame, so the hum rises in pitch and volume as the car speeds
/// up; the engine is quiet once the race is over and the car has stopped.
/// </summary>
public sealed class RaceEngineHum : Component
{
    public RacePlayerCar? Car { get; set; }
    public RaceCarSFX? Sounds { get; set; }

    private bool started;

    protected override void Update()
    {
        if (Car is not { IsDestroyed: false } car || Sounds is not { IsDestroyed: false } sounds) return;
        started |= car.IsRaceActive;
        if (started && !car.IsRaceActive && car.CurrentSpeed <= 0.01f) sounds.StopDriveSound();
        else sounds.PlayDriveSound(car.CurrentSpeed);
    }

    protected override void OnDisable() => Sounds?.StopDriveSound();
}
