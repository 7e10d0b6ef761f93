using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN.Levels;

/// <summary>The result of the button that plays the level again; results derived from it restart too.</summary>
public class DialogResult_RestartLevel : IDialogResult;
