using Quorvel.Platform.Core;
using R3;

namespace Quorvel.Kit.Core;

/// <summary>Per screen level, whether a navigation may start now; the same property for the whole run.</summary>
public static class NavigationState
{
    // A new run in the same process (a test) starts without what the last one left here.
    static NavigationState() => ProcessWideState.RegisterReset(Reset);

    private static Dictionary<NavigationLevel, ReactiveProperty<bool>>? naviagationCanBeExecutedMap;

    public static ReactiveProperty<bool> GetNavigationStateFor(NavigationLevel level) => Map[level];

    /// <summary>Allows every level again (tests). The properties stay the same objects.</summary>
    public static void Reset()
    {
        foreach (var property in Map.Values) property.Value = true;
    }

    private static Dictionary<NavigationLevel, ReactiveProperty<bool>> Map =>
        naviagationCanBeExecutedMap ??= Enum.GetValues<NavigationLevel>().ToDictionary(level => level, _ => new ReactiveProperty<bool>(true));
}
