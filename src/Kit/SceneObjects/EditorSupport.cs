namespace Quorvel.Kit.Core;

/// <summary>Hooks for the editor's tooling; they do nothing in the running game.</summary>
public static class EditorSupport
{
    public static void RecordModificationsFor(object engineObject) => _ = engineObject;
}
