namespace Quorvel.Platform.Skeletons;

/// <summary>A named animation event with default values that keys may override.</summary>
public sealed class EventData
{
    internal EventData(string name) => Name = name;

    public string Name { get; }
    public int Int { get; set; }
    public float Float { get; set; }
    public string? String { get; set; }
}
