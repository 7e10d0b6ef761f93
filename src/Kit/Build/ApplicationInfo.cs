/*
 * Pairs the application's name with the id of this installation.
 */
namespace Quorvel.Kit.Core;

public sealed record ApplicationInfo(ApplicationName ApplicationName, ApplicationInstallId InstallId);
