namespace Quorvel.DRN;

/// <summary>Where the practice dialogs find their templates: an asset key per dialog registry entry.</summary>
public interface IPracticeDialogRegistry
{
    /// <summary>The key to instantiate for <paramref name="entry"/>; fails clearly for an unknown entry.</summary>
    object TemplateFor(string entry);
}
