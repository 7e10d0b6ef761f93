/*
 * Loads the enemy, crown and chest templates through the harness engine's assets and checks both
 * their data and how they play. xUnit makes a new instance of the class for each test, so the
 * constructor registers art, skeletons, templates and mixer on a fresh harness and Dispose ends
 * it. Load fetches a template by its address, and a test then copies it, steps the harness and
 * reads back the animation, health bar or events. The played tests finish by asserting that the
 * harness gathered no errors, which catches failures that no other assertion would show.
 */
using System.Numerics;
using Quorvel.Content.Actors;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.Content.Sound;
using Quorvel.DRN.Enemies;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;

namespace Quorvel.Content.Tests.Actors;

/// <summary>The slime, boss, crown and chest templates as the content registers them, loaded and played headless.</summary>
[Collection(ProcessWideStatics.Name)]
public sealed class EnemyTemplatesTests : IDisposable
{
    private readonly GameHarness harness = new();

    public EnemyTemplatesTests()
    {
        // Registration has to come before a test calls Load or InstantiateAsync, because both look
        // things up by address in these assets.
        var assets = harness.Engine.Assets;
        ArtLibrary.Register(assets);
        CharacterSkeletons.Register(assets);
        EnemyTemplates.Register(assets);
        // The mixer is registered as a factory that returns a finished task, since creating it
        // involves no waiting.
        assets.Register(GameMixer.Address, _ => Task.FromResult(GameMixer.Create()));
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Every_colour_is_a_skin_of_the_slime_tinting_the_shared_body_and_the_coin_skin_adds_coins()
    {
        // The skeleton is built directly from the shared art, so this test needs neither a
        // template nor the harness assets.
        var data = SlimeSkeleton.Build(SlimeArt.DrawShared());
        // Skins look attachments up by slot index, so the index of the body slot is found once for
        // the whole loop.
        var body = data.FindSlot(SlimeArt.Body)!.Index;
        // HashSet.Add returns false for a value it already holds, so the second skin with the same
        // tint fails and is named in the message.
        var tints = new HashSet<Quorvel.Platform.Rendering.Color>();
        foreach (var skin in Enum.GetValues<EnemySkins>())
        {
            var plain = data.FindSkin(skin.ToString());
            var money = data.FindSkin(SlimeSkeleton.SkinName(skin, coins: true));
            Assert.NotNull(plain);
            Assert.NotNull(money);
            Assert.True(tints.Add(plain.GetAttachment(body, SlimeArt.Body)!.Color), $"{skin} shares its tint with another colour");
            // The coin skin must hold at least one attachment more than the plain skin of the same
            // colour; an equal count would mean no coins were added.
            Assert.True(money.Count > plain.Count, $"the {skin} coin slime wears no coins");
        }
    }

    [Fact]
    public void Every_template_loads_with_its_type_colour_and_animations_and_each_hit_raises_the_damage_event()
    {
        // Failed checks are gathered here and asserted once at the end, so one run reports them
        // for all addresses instead of stopping at the first.
        var problems = new List<string>();
        foreach (var address in EnemyTemplates.Addresses)
        {
            var template = Load(address);
            var copy = TemplateCopies.Create(template, Vector3.Zero);
            var enemy = copy.GetComponent<Enemy>()!;
            var data = enemy.skeleton!.SkeletonData!;
            void Check(bool ok, string what)
            {
                if (!ok) problems.Add($"{address}: {what}");
            }

            // The address carries the expected values: the part at index 2 names the type, and a
            // boss address may have its health at index 4.
            var parts = address.Split('/');
            // An address of exactly three parts has no skin to compare, so it passes; a longer one
            // must contain the enemy's skin name as one of its parts.
            Check(Array.Exists(parts, p => p == enemy.enemySkin.ToString()) || parts.Length == 3, $"skin {enemy.enemySkin}");
            Check(enemy.damagePoint is not null && enemy.enterPoint is not null && enemy.endPoint is not null && enemy.actionsAudio is not null, "points or audio missing");
            var lists = new List<string>[] { enemy.moveAnimations, enemy.idleAnimations, enemy.damageAnimations };
            Check(lists.All(l => l.Count > 0), "an empty animation list");
            foreach (var name in lists.SelectMany(l => l)) Check(data.FindAnimation(name) is not null, $"no animation '{name}'");
            // Comparing with true makes a missing animation fail as well, because the
            // null-conditional call then yields null rather than false.
            foreach (var hit in enemy.damageAnimations)
                Check(data.FindAnimation(hit)?.Events.Any(e => e.Data.Name == enemy.damageEvent) == true, $"'{hit}' never raises '{enemy.damageEvent}'");
            var sounds = copy.GetComponent<SkeletonEventAudioPlayer>()!;
            // A clip bound to an event the skeleton lacks could not be triggered by that skeleton,
            // so each event name is looked up in its data.
            foreach (var clip in sounds.eventClips) Check(data.FindEvent(clip.EventName) is not null, $"a sound for the unknown event '{clip.EventName}'");

            if (enemy is EnemyBoss boss)
            {
                // King at index 2 stands for BOSS, and any other name in a boss address must be a
                // MINIBOSS.
                Check(enemy.enemyType == (parts[2] == "King" ? EnemyType.BOSS : EnemyType.MINIBOSS), $"type {enemy.enemyType}");
                // With more than four parts the health is read from the address, so a fifth part
                // of 3 expects health 3; a shorter address expects the maximum for the type.
                var expectedHealth = parts.Length > 4 ? int.Parse(parts[4]) : EnemyTemplates.MaxHealth(boss.enemyType);
                Check(boss.health == expectedHealth, $"health {boss.health}");
                Check(boss.isFinal == address.EndsWith("/Final"), "final flag");
                // One step per hit the boss can take: every hit shows its own walk, idle, stun and damage.
                var needed = EnemyTemplates.MaxHealth(boss.enemyType);
                foreach (var list in lists.Append(boss.stunAnimations)) Check(list.Count >= needed, $"a list of {list.Count} for up to {needed} hits");
                foreach (var name in boss.stunAnimations.Append(boss.loseAnimation)) Check(data.FindAnimation(name) is not null, $"no animation '{name}'");
                Check(boss.healthBar is not null && boss.emotionsAudio is not null && boss.kickbackSfx is not null && boss.damageSfx is not null && boss.loseSfx is not null,
                    "bar or sounds missing");
                // Only the BOSS type is checked for a crown. The search includes inactive
                // children, so a crown item that is switched off still counts, and a null anywhere
                // along the chain fails the check.
                if (boss.enemyType == EnemyType.BOSS)
                {
                    var crown = copy.GetComponentInChildren<BossCrownItem>(includeInactive: true);
                    Check(crown?.skeleton?.SkeletonData?.FindAnimation(crown.loseAnimation) is not null, "no crown that can fall");
                }
            }
            else
            {
                Check(enemy.enemyType.ToString() == parts[2], $"type {enemy.enemyType}");
                Check(data.FindAnimation(enemy.rewardAnimation) is not null, "no reward animation");
                // The coin variant of the skin name is expected for MONEY only; every other type
                // checked here must start in the plain skin.
                Check(enemy.skeleton.InitialSkinName == SlimeSkeleton.SkinName(enemy.enemySkin, enemy.enemyType == EnemyType.MONEY), "skin name");
            }
            // The copy goes at once, before the next address is loaded, so copies do not pile up
            // in the scene.
            copy.DestroyImmediate();
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(EnemyType.NORMAL)]
    [InlineData(EnemyType.MONEY)]
    public void A_slime_dies_at_its_own_hit_event_and_a_coin_slime_stays_to_loop_its_reward(EnemyType type)
    {
        var enemy = TemplateCopies.Create(Load(EnemyTemplates.Address(type, EnemySkins.Pink)), new Vector3(3, -1, 0)).GetComponent<Enemy>()!;
        enemy.Setup(new Vector3(3, -1, 0), 20f);
        harness.Step();

        // TakeDamage gives true while the enemy lives on and false when the hit was its last, so a
        // slime must answer false to its first hit.
        var survived = harness.Run(() => enemy.TakeDamage(EffectTemplates.Heart));
        harness.Advance(1);

        Assert.False(survived);
        // For NORMAL the left side is false, so the object must be destroyed; for MONEY it is
        // true, so the object must still exist.
        Assert.Equal(type == EnemyType.MONEY, !enemy.SceneObject.IsDestroyed);
        if (type == EnemyType.MONEY) Assert.Equal(SlimeSkeleton.Reward, enemy.skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void A_final_king_loses_health_on_its_bar_at_each_hit_and_stays_on_its_lose_animation_with_the_bar_gone_and_its_crown_fallen()
    {
        // The boss has health 3 and is final: two hits must be survived, and the third must end
        // the fight without removing the object.
        var boss = (EnemyBoss)TemplateCopies.Create(Load(EnemyTemplates.BossAddress(EnemyType.BOSS, EnemySkins.Violet, 3, isFinal: true)), new Vector3(5, -1, 0))
            .GetComponent<Enemy>()!;
        boss.Setup(new Vector3(5, -1, 0), 30f);
        harness.Step();
        var fill = boss.healthBar!.healthFill!;
        var full = fill.SizeDelta.X;
        // The bar's position is noted before the boss moves, to be compared with its position
        // afterwards.
        var barAt = boss.healthBar.healthBarContainer!.Position;

        Assert.True(harness.Run(() => boss.TakeDamage(EffectTemplates.Heart)));
        harness.Advance(2);
        // The bar is pinned to the screen, wherever the boss stands.
        boss.Transform.Position = new Vector3(-2, -1, 0);
        harness.Step(2);
        Assert.Equal(barAt, boss.healthBar.healthBarContainer.Position);
        // One hit of three leaves two thirds of the bar, about 0.667 of the full width, which the
        // range from 0.6 to 0.7 takes in with room for rounding.
        Assert.InRange(fill.SizeDelta.X, full * 0.6f, full * 0.7f);

        Assert.True(harness.Run(() => boss.TakeDamage(EffectTemplates.Heart)));
        harness.Advance(2);
        // This is the third hit, so the health of 3 is used up and the result turns false.
        Assert.False(harness.Run(() => boss.TakeDamage(EffectTemplates.Heart)));
        harness.Advance(3);

        Assert.False(boss.SceneObject.IsDestroyed);
        Assert.Equal(BossSkeletons.Lose, boss.skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.False(boss.healthBar.SceneObject.ActiveSelf);
        // The king's crown has left its head for the crown item, which fell.
        var crown = boss.GetComponentInChildren<BossCrownItem>()!;
        Assert.True(crown.SceneObject.ActiveInHierarchy);
        Assert.Equal(BossSkeletons.CrownLose, crown.skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        // An empty hat slot shows that the crown is not drawn twice, once on the head and once as
        // the falling item.
        Assert.Null(boss.skeleton.Skeleton!.FindSlot(BossSkeletons.Hat)!.Attachment);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_chest_opens_then_shows_itself_empty_and_the_crown_falls_when_dropped()
    {
        var chest = harness.Run(() => harness.Engine.Assets.InstantiateAsync(EnemyTemplates.Chest)).GetComponent<RewardChest>()!;
        var crown = harness.Run(() => harness.Engine.Assets.InstantiateAsync(EnemyTemplates.Crown)).GetComponent<BossCrownItem>()!;
        harness.Step();
        var events = new List<string>();
        // The handler is attached before the chest opens, so the first event cannot be missed.
        chest.skeleton!.AnimationState!.Event += (_, e) => events.Add(e.Name);

        harness.Run(chest.GetReward);
        crown.LoseCrown();
        harness.Advance(2);

        Assert.Equal(ChestSkeleton.Empty, chest.skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        // The whole list is compared in order, so a repeated, extra or swapped event fails too.
        Assert.Equal([ChestSkeleton.OpenEvent, ChestSkeleton.CoinsEvent], events);
        Assert.Equal(BossSkeletons.CrownLose, crown.skeleton!.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Empty(harness.Errors);
    }

    /// <summary>
    /// Awaits the asset inside harness.Run, which returns the loaded template, so the tests
    /// themselves can stay synchronous.
    /// </summary>
    private ObjectTemplate Load(string address) => harness.Run(async () => await harness.Engine.Assets.LoadAssetAsync<ObjectTemplate>(address));
}
