namespace Quorvel.Kit.Core.DevTools;

/// <summary>Wipes every stored preference and quits at once, so nothing running writes old state back.</summary>
public sealed class DeleteAllUserPreferencesButton : NavigationButton
{
    protected override Task NavigateTo()
    {
        var engine = SceneObject.Engine;
        engine.Preferences.DeleteAll();
        engine.Preferences.Save();
        engine.App.Quit();
        return Task.CompletedTask;
    }
}
