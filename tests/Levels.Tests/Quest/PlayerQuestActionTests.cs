/*
 * Checks the hero's thought bubble through its whole life: hidden after activation, puffs growing
 * in turn, floating while it waits for a tap, and puffs shrinking in reverse order. A
 * QuestBubbleWorld supplies the bubble and helpers to show, tap, pause and read it. Tests of
 * finished states use Show, which runs until the bubble is ready, while tests of states in between
 * start ShowBubble or HideBubble themselves and advance time by hand. Pausing, a second show and
 * deactivation are tried in the middle of those steps.
 */
using Quorvel.Content.Actors;
using Quorvel.DRN.Actors.Quest;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.World;

namespace Quorvel.Levels.Tests.Quest;

[Collection(ProcessWideStatics.Name)]
public sealed class PlayerQuestActionTests : IDisposable
{
    /// <summary>
    /// Animated values are read at frame times, which need not fall exactly on the end of a
    /// movement, so they are compared with this slack.
    /// </summary>
    private const float Tolerance = 0.02f;
    private readonly QuestBubbleWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_bubble_rests_hidden_and_untappable_after_activation()
    {
        Assert.False(world.Bubble.bubble!.SceneObject.ActiveSelf);
        Assert.False(world.Tappable);
        Assert.All(world.CloudScales, s => Assert.Equal(0f, s));
        Assert.Equal(0f, world.Bubble.actionIcon!.LocalScale.X);
    }

    [Fact]
    public void An_icon_is_drawn_when_its_action_is_first_shown_and_kept_for_the_next_show()
    {
        // The icons are children of actionIcon in the order of the enum values, which is why an
        // action can be cast to an index.
        var icons = world.Bubble.actionIcon!.SceneObject.Children;
        // No icon has a sprite before its first show; drawing happens on demand.
        Assert.All(icons, icon => Assert.Null(icon.GetComponent<SpriteRenderer>()!.Sprite));

        world.Show(QuestActions.Crown);
        var crown = icons[(int)QuestActions.Crown].GetComponent<SpriteRenderer>()!.Sprite;
        Assert.NotNull(crown);
        // The texture is shared with the template's icon sprite, not drawn a second time.
        Assert.Same(QuestBubbleTemplate.IconSprite(QuestActions.Crown).Texture, crown.Texture);
        Assert.Single(icons, icon => icon.GetComponent<SpriteRenderer>()!.Sprite is not null);

        world.Show(QuestActions.Apple);
        world.Show(QuestActions.Crown);
        // The same sprite object comes back after another action was shown, so the second Crown
        // show loaded nothing new. Two icons now have sprites, Crown and Apple.
        Assert.Same(crown, world.Bubble.CurrentActionIcon);
        Assert.Equal(2, icons.Count(icon => icon.GetComponent<SpriteRenderer>()!.Sprite is not null));
    }

    /// <summary>
    /// None at 0 and Apple at 38 are the two ends of the 39 icons, so a shift by one in the index
    /// would show up here.
    /// </summary>
    [Theory]
    [InlineData(QuestActions.None, 0)]
    [InlineData(QuestActions.Crown, 8)]
    [InlineData(QuestActions.Apple, 38)]
    public void Showing_picks_the_icon_at_the_action_index(QuestActions action, int index)
    {
        world.Show(action);

        var icons = world.Bubble.actionIcon!.SceneObject.Children;
        Assert.Equal(39, icons.Count);
        Assert.Equal(action.ToString(), icons[index].Name);
        for (var i = 0; i < icons.Count; i++) Assert.Equal(i == index, icons[i].ActiveSelf);
        Assert.Same(icons[index].GetComponent<SpriteRenderer>()!.Sprite, world.Bubble.CurrentActionIcon);
    }

    [Fact]
    public void The_puffs_grow_one_after_another_and_only_a_fully_grown_bubble_is_tappable()
    {
        var show = world.Harness.Start(() => world.Bubble.ShowBubble(QuestActions.Hammer));
        // Just past the growth time of one puff: the first is full, and the third has not begun,
        // so its scale is exactly 0.
        world.Harness.Advance(PlayerQuestAction.CloudGrowSeconds + 0.05);

        var scales = world.CloudScales.ToArray();
        Assert.Equal(1f, scales[0], Tolerance);
        Assert.Equal(0f, scales[2]);
        Assert.False(world.Tappable);

        world.Harness.RunUntil(() => show.IsCompleted);
        Assert.True(show.IsCompletedSuccessfully);
        Assert.True(world.Tappable);
        Assert.All(world.CloudScales, s => Assert.Equal(1f, s, Tolerance));
    }

    [Fact]
    public void A_waiting_bubble_floats_up_and_breathes_down_to_073_and_back()
    {
        world.Show(QuestActions.Lock);
        // One FloatSeconds takes the bubble to its highest and smallest point, and the same time
        // again brings it back to height 0 and scale 1.
        world.Harness.Advance(PlayerQuestAction.FloatSeconds);
        Assert.Equal(PlayerQuestAction.FloatHeight, world.BubbleY, Tolerance);
        Assert.Equal(PlayerQuestAction.BreathScale, world.BubbleScale, Tolerance);

        world.Harness.Advance(PlayerQuestAction.FloatSeconds);
        Assert.Equal(0f, world.BubbleY, Tolerance);
        Assert.Equal(1f, world.BubbleScale, Tolerance);
    }

    [Fact]
    public void A_tap_selects_once_and_puffs_the_bubble_away_last_puff_first()
    {
        world.Show(QuestActions.Gift);

        world.Tap();
        Assert.Equal(1, world.Selected);
        Assert.False(world.Tappable);
        Assert.False(world.Bubble.actionIcon!.SceneObject.ActiveSelf);

        // The collider is already off while the puffs shrink, so this tap must not raise the
        // selection again.
        world.Tap();
        // The three puffs shrink one after another, so the wait is three shrink times and a little
        // more.
        world.Harness.Advance(PlayerQuestAction.CloudShrinkSeconds * 3 + 0.1);

        Assert.Equal(1, world.Selected);
        Assert.All(world.CloudScales, s => Assert.Equal(0f, s));
        // The bubble object itself stays active after the tap; the shrunken puffs and the inactive
        // icon are what make it vanish.
        Assert.True(world.Bubble.bubble!.SceneObject.ActiveSelf);
        Assert.Empty(world.Harness.Errors);
    }

    [Fact]
    public void The_last_puff_shrinks_first()
    {
        world.Show(QuestActions.Gift);
        var hide = world.Harness.Start(() => world.Bubble.HideBubble());
        // After one shrink time the third puff is gone while the first has not started to shrink.
        world.Harness.Advance(PlayerQuestAction.CloudShrinkSeconds + 0.02);

        var scales = world.CloudScales.ToArray();
        Assert.Equal(0f, scales[2]);
        Assert.Equal(1f, scales[0], Tolerance);
        // Lets the hide finish, so the test does not end with it still running.
        world.Harness.RunUntil(() => hide.IsCompleted);
    }

    [Fact]
    public void Pausing_a_waiting_bubble_makes_it_untappable_until_resumed()
    {
        world.Show(QuestActions.Lever);

        world.Pause();
        // The collider follows the pause on a frame, so one step is needed before it is read.
        world.Harness.Step();
        Assert.False(world.Tappable);
        world.Tap();
        Assert.Equal(0, world.Selected);

        world.Resume();
        world.Harness.Step();
        Assert.True(world.Tappable);
        world.Tap();
        Assert.Equal(1, world.Selected);
    }

    [Fact]
    public void Pausing_after_the_tap_keeps_the_bubble_untappable_after_resuming()
    {
        world.Show(QuestActions.Lever);
        world.Tap();

        world.Pause();
        world.Harness.Step();
        // Resuming must not simply switch the collider on: this bubble was already tapped, and a
        // second selection would count one answer twice.
        world.Resume();
        world.Harness.Advance(0.3);

        Assert.False(world.Tappable);
        world.Tap();
        Assert.Equal(1, world.Selected);
    }

    [Fact]
    public void A_paused_game_freezes_the_growing_puffs_and_the_float()
    {
        var show = world.Harness.Start(() => world.Bubble.ShowBubble(QuestActions.Dig));
        world.Harness.Advance(0.2);
        world.Pause();
        world.Harness.Step();
        // Copied into an array because CloudScales reads the live scales each time it is
        // enumerated; without the copy, the later comparison would set the live values against
        // themselves.
        var frozen = world.CloudScales.ToArray();

        // Two seconds pass with the game paused, and neither the puffs nor the show may move on.
        world.Harness.Advance(2);
        Assert.Equal(frozen, world.CloudScales.ToArray());
        Assert.False(show.IsCompleted);
        Assert.False(world.Tappable);

        world.Resume();
        world.Harness.RunUntil(() => show.IsCompleted);
        Assert.True(world.Tappable);
    }

    [Fact]
    public void A_second_show_while_floating_ends_the_float_and_grows_again_from_no_puffs()
    {
        world.Show(QuestActions.Hammer);
        world.Harness.Advance(0.5);
        // Makes sure the float has really moved the bubble; otherwise the reset to 0 below would
        // prove nothing.
        Assert.NotEqual(0f, world.BubbleY);

        var again = world.Harness.Start(() => world.Bubble.ShowBubble(QuestActions.Crown));
        // No frame runs between the start and these checks, so ShowBubble must reset puffs, height
        // and scale before its first wait.
        Assert.All(world.CloudScales, s => Assert.Equal(0f, s));
        Assert.Equal(0f, world.BubbleY);
        Assert.Equal(1f, world.BubbleScale);
        Assert.False(world.Tappable);

        world.Harness.Step(3);
        // The old float no longer moves the bubble.
        Assert.Equal(0f, world.BubbleY, 0.001f);
        world.Harness.RunUntil(() => again.IsCompleted);
        // Child 8 is the Crown icon, so the second show's action has replaced Hammer.
        Assert.Same(world.Bubble.actionIcon!.SceneObject.Children[8].GetComponent<SpriteRenderer>()!.Sprite, world.Bubble.CurrentActionIcon);
        Assert.True(world.Tappable);
    }

    [Fact]
    public void Deactivation_cancels_a_running_show_and_a_show_on_a_deactivated_bubble_does_nothing()
    {
        var show = world.Harness.Start(() => world.Bubble.ShowBubble(QuestActions.Cart));
        // Three frames leave the show in the middle of its growth, so deactivation has something
        // to cancel.
        world.Harness.Step(3);
        world.Root.SetActive(false);
        world.Harness.Step();
        Assert.True(show.IsCanceled);

        var late = world.Harness.Start(() => world.Bubble.ShowBubble(QuestActions.Cart));
        // Complete without running a frame: on an inactive bubble the show returns at once,
        // neither canceled nor failed.
        Assert.True(late.IsCompletedSuccessfully);
        Assert.False(world.Tappable);
    }
}

/// <summary>
/// Checks a bubble component whose bubble reference is missing. The icon is still chosen and drawn,
/// and the show ends without making anything tappable.
/// </summary>
[Collection(ProcessWideStatics.Name)]
public sealed class PlayerQuestActionWithoutBubbleTests
{
    [Fact]
    public void Without_a_bubble_a_show_still_picks_the_icon_and_completes_without_showing()
    {
        // The reference is cleared before the component's first frames, so it starts without a
        // bubble. BubbleScale and BubbleY cannot be read in this world.
        using var world = new QuestBubbleWorld(action => action.bubble = null);

        world.Show(QuestActions.Crown);

        Assert.True(world.Bubble.actionIcon!.SceneObject.Children[8].ActiveSelf);
        Assert.NotNull(world.Bubble.CurrentActionIcon);
        Assert.False(world.Tappable);
    }
}
