namespace Quorvel.Kit.Core;

/// <summary>The loading overlay between scenes. A show while it is visible does nothing.</summary>
public interface ISceneLoadingProgress
{
    Task Show();
    Task Hide();
}
