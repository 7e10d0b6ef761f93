namespace Quorvel.Kit.App;

/// <summary>What the settings migration may report having done.</summary>
public enum SettingsMigratorAction
{
    SettingsMigratedFromDRN1ToDRN2 = 6,
}

/// <summary>Brings the stored settings of older versions up to this one; the shell owns the steps.</summary>
public interface ISettingsMigrator
{
    IReadOnlySet<SettingsMigratorAction> MigrateSettings();
}

/// <summary>
/// Registered in the host by the shell, which owns the migrator: the game root creates the migrator while it
/// loads, before the rest of the stored state is read.
/// </summary>
public delegate ISettingsMigrator SettingsMigratorFactory();
