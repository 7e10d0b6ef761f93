namespace Quorvel.Kit.Core;

/// <summary>The screen level a navigation button belongs to; one navigation at a time runs per level.</summary>
public enum NavigationLevel
{
    Root = 0,
    Dialog = 1,
    SubDialog = 2,
}
