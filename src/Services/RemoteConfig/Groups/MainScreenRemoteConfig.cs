/*
 * Registers the main screen's theme and title under separate keys, so each is loaded and falls
 * back by itself.
 */
namespace Olvane.Multiplication.App.Configuration;

public sealed class MainScreenRemoteConfig
{
    public RemoteConfigEnumProperty<MainScreenTheme> Theme { get; } = new("MainScreen.Theme", MainScreenTheme.Default);

    public RemoteConfigEnumProperty<MainScreenTitle> Title { get; } = new("MainScreen.Title", MainScreenTitle.Torvex);
}
