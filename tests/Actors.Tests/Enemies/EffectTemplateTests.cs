/*
 * Plays the death effects and the hit burst that the game registers, inside an EffectWorld, and
 * checks that they clean up after themselves. Copies of a template are started side by side, the
 * harness then drives frames until their tasks end, and the scene objects must be gone by then.
 * Nothing moves between harness calls, so the checks depend on the frames stepped before them.
 */
using System.Numerics;
using Quorvel.Actors.Tests.Support;
using Quorvel.Content.Actors;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Actors.Tests.Enemies;

[Collection(ProcessWideStatics.Name)]
public class EffectTemplateTests
{
    [Theory]
    [InlineData(EffectTemplates.BabyDeath)]
    [InlineData(EffectTemplates.ChickenDeath)]
    [InlineData(EffectTemplates.HeartDeath)]
    [InlineData(EffectTemplates.ExplosionDeath)]
    public void Every_death_effect_of_the_game_plays_for_every_slime_colour_and_removes_itself(string address)
    {
        using var world = new EffectWorld();
        EffectTemplates.Register(world.Harness.Engine.Assets);
        var template = world.Harness.Run(() => world.Harness.Engine.Assets.LoadAssetAsync<ObjectTemplate>(address).Task);
        var tasks = new List<Task>();
        var copies = new List<EnemyDeathFX>();
        foreach (var skin in Enum.GetValues<EnemySkins>())
        {
            // The copies start one unit inside the right edge, which leaves a walker nearly the
            // whole screen to cross.
            var fx = EnemyDeathFX.CreateCopy(template, new Vector3(world.RightEdge - 1, 0.3f, 0));
            copies.Add(fx);
            tasks.Add(world.Harness.Start(() => fx.DieWithEffect(new Vector3(world.RightEdge - 1, 0, 0), skin)));
        }
        world.Harness.Step();
        Assert.All(copies, c => Assert.NotNull(c.GetComponent<AudioSource>()));

        // The longest walk is a chicken turning left across the screen at 3.4 units a second.
        world.Harness.RunUntil(() => tasks.All(t => t.IsCompleted), maxFrames: 60 * 12, what: "Every effect");
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
        Assert.All(copies, c => Assert.True(c.SceneObject.IsDestroyed));
        // Catches errors that were logged without failing a task.
        Assert.Empty(world.Harness.Errors);
    }

    [Fact]
    public void A_hit_burst_removes_itself_after_its_short_show()
    {
        using var world = new EffectWorld();
        var hit = TemplateCopies.Create(EffectTemplates.HitBurst, new Vector3(2, 1, 0));
        world.Harness.Step();
        Assert.False(hit.IsDestroyed);
        // The extra 0.05 s carries the clock safely past the end of the show.
        world.Harness.Advance(EffectTemplates.HitSeconds + 0.05);
        Assert.True(hit.IsDestroyed);
    }
}
