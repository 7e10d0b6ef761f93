namespace Quorvel.Kit.Core;

/// <summary>
/// A component told by the editor's tooling that its object got a new name, so what it derives from the
/// name can follow. The running game never sends it.
/// </summary>
public interface ISceneObjectRenamedHandler
{
    void OnSceneObjectRenamed();
}
