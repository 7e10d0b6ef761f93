using Quorvel.Platform.Core;

namespace Quorvel.DRN.App.Dialogs;

/// <summary>Says which of the maker's apps a button or card stands for.</summary>
public sealed class QuorvelAppComponent : Component
{
    public QuorvelApp app;

    public QuorvelApp App => app;
}
