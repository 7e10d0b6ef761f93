namespace Quorvel.Kit.Core;

/// <summary>
/// A component told by the editor's tooling that its object was just created, so it can fill in what it
/// derives from the object (such as a number in its name). The running game never sends it.
/// </summary>
public interface ISceneObjectCreatedHandler
{
    void OnSceneObjectCreated();
}
