namespace Quorvel.Platform.World;

/// <summary>
/// The ordered sorting layer names of a world; later layers draw on top. "Default" always exists.
/// A renderer naming a layer that is not defined sorts with "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> names = new() { DefaultName };

    public IReadOnlyList<string> Names => names;

    /// <summary>Replaces the layers, bottom first; "Default" is kept at the bottom unless it is listed.</summary>
    public void Set(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var fresh = new List<string>();
        foreach (var name in layerNames)
        {
            if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer needs a name.", nameof(layerNames));
            if (fresh.Contains(name)) throw new ArgumentException($"Sorting layer '{name}' is listed twice.", nameof(layerNames));
            fresh.Add(name);
        }
        if (!fresh.Contains(DefaultName)) fresh.Insert(0, DefaultName);
        names.Clear();
        names.AddRange(fresh);
    }

    /// <summary>Position of a layer from the bottom; unknown names give the position of "Default".</summary>
    public int IndexOf(string? name)
    {
        var i = name is null ? -1 : names.IndexOf(name);
        return i >= 0 ? i : names.IndexOf(DefaultName);
    }
}
