/*
 * Checks the gallery scene, the first one the game loads, by clicking, typing and letting time
 * pass. The constructor registers the content and loads the scene, so each test starts from a
 * newly built gallery. World objects are tapped through the camera and UI controls by their path.
 * Results are read from the live components: the hero's current animation, the sound, the
 * cutscene's events, the table text and the visitor's skin.
 */
using System.Numerics;
using Quorvel.Content;
using Quorvel.Content.Characters;
using Quorvel.Content.Scenes;
using Quorvel.Content.Scenes.Gallery;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Input;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.Content.Tests.Scenes;

public class GallerySceneTests : IDisposable
{
    private readonly GameHarness harness = new();

    /// <summary>
    /// Content has to be registered with the engine before the scene is loaded by name; the step
    /// then lets the scene run a frame.
    /// </summary>
    public GallerySceneTests()
    {
        GameContent.Register(harness.Engine);
        harness.LoadScene(GameContent.FirstScene);
        harness.Step();
    }

    public void Dispose() => harness.Dispose();

    private SkeletonAnimation Hero => harness.Find("Gallery/Hero").GetComponent<SkeletonAnimation>()!;
    /// <summary>
    /// Reads the animation on track 0 at the moment of the call, so it changes as the game
    /// advances.
    /// </summary>
    private string HeroAnimation => Hero.AnimationState!.GetCurrent(0)!.Animation.Name;
    private AudioSource Speaker => harness.Find("Gallery/Speaker").GetComponent<AudioSource>()!;

    /// <summary>
    /// Turns the world point into a screen point first, so the tap goes through the same input as a
    /// player's.
    /// </summary>
    private void ClickWorld(Vector3 world) => harness.ClickAt(Camera.Main!.WorldToScreenPoint(world));

    [Fact]
    public void The_gallery_opens_first_with_the_hero_idling_and_no_errors()
    {
        Assert.Equal(GalleryScene.SceneName, GameContent.FirstScene);
        Assert.Equal(KoalaSkeleton.Idle, HeroAnimation);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Tapping_the_hero_in_the_world_makes_it_jump_with_a_sound_and_sparkles_then_idle_again()
    {
        var hero = Hero.SceneObject.Transform.Position;
        // The hero's position is raised by 1.2 units so that the tap lands on the body above it.
        ClickWorld(hero + new Vector3(0, 1.2f, 0));

        Assert.Equal(KoalaSkeleton.Jump, HeroAnimation);
        Assert.True(Speaker.IsPlaying);
        Assert.True(harness.Find("Gallery/Hero/Sparkles").GetComponent<ParticleEmitter>()!.AliveCount > 0);
        // Long enough for the jump to end and the hero to fall back to idling without another
        // input.
        harness.Advance(1.2);
        Assert.Equal(KoalaSkeleton.Idle, HeroAnimation);
    }

    [Fact]
    public void The_cheer_button_drives_the_hero_through_the_ui()
    {
        harness.Click("Canvas/Widgets/Content/Cheer");
        Assert.Equal(KoalaSkeleton.Jump, HeroAnimation);
        // The second click comes without waiting for the jump to end, and it replaces the jump
        // with the happy animation.
        harness.Click("Canvas/Widgets/Content/Cheer");
        Assert.Equal(KoalaSkeleton.Happy, HeroAnimation);
    }

    [Fact]
    public void The_cutscene_throws_a_star_at_the_visiting_slime_and_pops_it()
    {
        var cast = harness.Find("Gallery/Cutscene").GetComponent<CutsceneCast>()!;
        var events = new List<string>();
        // Subscribed before time advances, because events raised earlier would be missing from the
        // list. The comparison also fixes their order: the shot comes before the pop.
        cast.Happened += events.Add;

        harness.Advance(3.6);

        Assert.Equal([KoalaSkeleton.ShootEvent, SlimeSkeleton.PopEvent], events);
        Assert.InRange(harness.Find("Gallery/Visitor").Transform.Position.X, 1.3f, 1.4f);
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Sign_toggles_and_the_number_field_rewrite_the_table()
    {
        string FirstRow() => harness.Find("Canvas/Lists/Content/Table/Rows/Row 1/Label").GetComponent<Text>()!.Value;
        Assert.Equal("3 + 1 = 4", FirstRow());

        harness.Click("Canvas/Widgets/Content/Sign/×");
        Assert.True(harness.Find("Canvas/Widgets/Content/Sign/×").GetComponent<Toggle>()!.IsOn);
        Assert.False(harness.Find("Canvas/Widgets/Content/Sign/+").GetComponent<Toggle>()!.IsOn);

        harness.Click("Canvas/Widgets/Content/Number/Field");
        // Removes the digit already in the field; of "7a" only the 7 is then accepted. The row
        // must read 7 × 1 = 7, where the plus sign would have given 8, so it proves both the sign
        // and the number.
        harness.PressKey(Key.Backspace);
        harness.Type("7a");
        Assert.Equal("7", harness.Find("Canvas/Widgets/Content/Number/Field").GetComponent<TextField>()!.Value);
        Assert.Equal("7 × 1 = 7", FirstRow());

        // The number list is a second way to set the same value, and the sign chosen earlier
        // stays.
        harness.Click("Canvas/Lists/Content/Numbers/Number 9");
        Assert.Equal("9 × 1 = 9", FirstRow());
    }

    [Fact]
    public void The_slime_dropdown_changes_the_visitor_skin()
    {
        var dropdown = harness.Find("Canvas/Widgets/Content/Slime/Colour").GetComponent<Dropdown>()!;
        harness.Click(dropdown.SceneObject);
        Assert.True(dropdown.IsExpanded);
        // The list is looked up only after the dropdown has expanded.
        harness.Click(dropdown.List!.Find("Items/Item 3")!);

        Assert.Equal("Blue", harness.Find("Gallery/Visitor").GetComponent<SkeletonAnimation>()!.Skeleton!.Skin!.Name);
    }
}
