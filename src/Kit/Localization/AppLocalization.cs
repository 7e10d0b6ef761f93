namespace Quorvel.Kit.Core.Localization;

/// <summary>
/// The host's localisation member. The host only stores and hands it out; the locale logic arrives
/// with the localisation area.
/// </summary>
public partial class AppLocalization
{
}
