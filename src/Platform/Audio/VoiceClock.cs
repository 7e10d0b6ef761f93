namespace Quorvel.Platform.Audio;

/// <summary>
/// Where a voice is in its clip. Devices share it so that a silent device and a real one report the
/// same positions and the same end of play. A voice does not advance in the frame it starts.
/// </summary>
public sealed class VoiceClock
{
    private bool fresh = true;

    public VoiceClock(double length, float pitch, bool loop, double startTime = 0)
    {
        Length = Math.Max(0, length);
        Pitch = pitch;
        Loop = loop;
        Time = Math.Clamp(startTime, 0, Length);
        Finished = !loop && Time >= Length;
    }

    public double Length { get; }
    public double Time { get; private set; }
    public float Pitch { get; set; }
    public bool Loop { get; }
    public bool Paused { get; set; }
    public bool Finished { get; private set; }

    /// <summary>How many times a looping voice has wrapped to the start.</summary>
    public int Loops { get; private set; }

    public void Advance(double deltaSeconds)
    {
        if (fresh)
        {
            fresh = false;
            return;
        }
        if (Paused || Finished || deltaSeconds <= 0) return;
        Time += deltaSeconds * Math.Max(0f, Pitch);
        if (Time < Length) return;
        if (Loop && Length > 0)
        {
            var wraps = (int)(Time / Length);
            Loops += wraps;
            Time -= wraps * Length;
        }
        else
        {
            Time = Length;
            Finished = true;
        }
    }
}
