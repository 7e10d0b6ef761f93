using Quorvel.DRN.App;
using Quorvel.DRN.Enemies;
using Quorvel.DRN.Levels;
using Quorvel.Kit.Tests.Support;
using Quorvel.Levels.Tests.Support;

namespace Quorvel.Levels.Tests.Fight;

[Collection(ProcessWideStatics.Name)]
public sealed class FightLevelTests : IDisposable
{
    private FightWorld? world;

    public void Dispose() => world?.Dispose();

    private FightWorld Play(FightSetup setup, Action<FightWorld>? beforeStart = null) => world = new FightWorld(setup, beforeStart);

    [Fact]
    public void Smoke()
    {
        var w = Play(new FightSetup([SlimeSpec.Plain, SlimeSpec.Plain]));
        w.DefeatCurrentSlime();
        w.DefeatCurrentSlime();
        w.RunUntil(() => w.CurrentLevel.Status.Value == LevelCompletionStatus.Completed, "The completion");
        w.Advance(1);
        Assert.True(w.DialogShown(LevelWorld.WinDialog));
        Assert.Empty(w.Harness.Errors);
    }
}
