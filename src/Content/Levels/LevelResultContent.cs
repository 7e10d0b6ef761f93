using Quorvel.Content.Characters;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Content.Levels;

/// <summary>
/// Registers the level result dialogs, the stars skeleton they show and the pause menu. A dialog template
/// loads the hero's and the stars' skeleton data when it is first asked for and holds them until released.
/// </summary>
public static class LevelResultContent
{
    public const string StarsSkeleton = "Skeletons/ResultStars";

    public static void Register(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.Register(StarsSkeleton, _ => Task.FromResult(ResultStarsSkeleton.Build()));
        RegisterDialog(assets, LevelWinDialogTemplate.Address, LevelWinDialogTemplate.Guid,
            async load => new LevelWinDialogTemplate(await load(CharacterSkeletons.Koala), await load(StarsSkeleton)));
        RegisterDialog(assets, LevelLoseDialogTemplate.Address, LevelLoseDialogTemplate.Guid,
            async load => new LevelLoseDialogTemplate(await load(CharacterSkeletons.Koala)));
        assets.RegisterTemplate(new PauseMenuTemplate(), PauseMenuTemplate.Guid, PauseMenuTemplate.Address);
    }

    private static void RegisterDialog(AssetCatalogue assets, string address, string guid,
        Func<Func<string, Task<SkeletonData>>, Task<ObjectTemplate>> create)
    {
        var held = new List<AssetHandle>();
        assets.Register(address, async _ => await create(async skeleton =>
        {
            var handle = assets.LoadAssetAsync<SkeletonData>(skeleton);
            held.Add(handle);
            return await handle;
        }), guid, unload: _ => ReleaseAll(held));
    }

    private static void ReleaseAll(List<AssetHandle> handles)
    {
        foreach (var handle in handles) handle.Release();
        handles.Clear();
    }
}
