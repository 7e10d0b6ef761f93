using Quorvel.Platform.Core;

namespace Quorvel.Kit.Core.UI;

/// <summary>A button that ends its dialog with <see cref="Result"/>; its object also carries a UI button.</summary>
public sealed class DialogButton : Component
{
    public IDialogResult? Result { get; set; }
}
