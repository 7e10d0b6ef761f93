namespace Quorvel.Kit.Core.ApplicationGroup;

/// <summary>
/// The identity shared with the maker's other apps. The host only stores and hands it out; its
/// members arrive with the app-group area.
/// </summary>
public partial class AppGroup
{
}
