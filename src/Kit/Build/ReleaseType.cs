/*
 * Names the build kinds by which ReleaseTypeExtensions gates developer features.
 */
namespace Quorvel.Kit.Core;

public enum ReleaseType
{
    Editor = 0,
    Staging = 1,
    PreRelease = 2,
    Production = 3,
}
