using Quorvel.Kit.App;

namespace Quorvel.DRN;

/// <summary>A profile card of a profile list.</summary>
public interface IUserProfileItem
{
    void SetupFor(DrnUser user);
}
