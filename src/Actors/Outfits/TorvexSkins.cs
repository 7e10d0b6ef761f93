/*
 * Merges the skins named by the four fields into one and puts it on the skeleton once, at start,
 * so later changes to the fields have no effect.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;

namespace Quorvel.DRN.Players;

/// <summary>Dresses a promotional scene's hero in four fixed skins.</summary>
public sealed class TorvexSkins : Component
{
    public const string ActiveSkinName = "hero-active";

    public SkeletonAnimation? skeleton;
    public string suit = "";
    public string hat = "";
    public string glasses = "";
    public string weapon = "";

    protected override Task Start()
    {
        if (skeleton is not { IsDestroyed: false } target) return Task.CompletedTask;
        // Builds the skeleton only when it does not exist yet; the skin lookups below need its
        // data.
        if (target.Skeleton is null) target.Initialize(false);
        if (target.Skeleton is not { } live)
        {
            SceneObject.Engine.Log.Error($"{target} has no skeleton data; {this} cannot dress it.");
            return Task.CompletedTask;
        }
        var skin = new Skin(ActiveSkinName);
        foreach (var name in new[] { hat, glasses, suit, weapon })
        {
            // With one name unknown, the other three are still worn.
            if (live.Data.FindSkin(name) is { } part) skin.AddSkin(part);
            else SceneObject.Engine.Log.Error($"The skeleton '{live.Data.Name}' has no skin '{name}'; {this} is dressed without it.");
        }
        live.SetSkin(skin);
        // Resets the slots so they show the new skin's attachments, not ones set before.
        live.SetSlotsToSetupPose();
        return Task.CompletedTask;
    }
}
