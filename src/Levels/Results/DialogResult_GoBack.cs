using Quorvel.Kit.Core.UI;

namespace Quorvel.DRN.Levels;

/// <summary>The result of the button that leaves the level for the map.</summary>
public class DialogResult_GoBack : IDialogResult;
