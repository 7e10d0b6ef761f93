/*
 * Checks that objects bound to a skeleton bone take the bone's place, both in the world and on a
 * UI canvas. Each test builds its scene from TestSkeletons.Hero, lets the harness step frames so
 * that the components bind and pose themselves, and compares positions worked out from the bone
 * offsets. The world test also shows that a follower whose skeleton got new data stays put until
 * its own Initialize is called.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Skeletons;
using Quorvel.Platform.Testing;
using Quorvel.Platform.UI;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.Skeletons;

public class BoneFollowerTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void A_follower_stays_on_its_bone_and_moves_to_the_new_bone_once_rebound_after_a_data_switch()
    {
        var heroObject = new SceneObject("Hero");
        heroObject.Transform.Position = new Vector3(10, 0, 0);
        var hero = heroObject.AddComponent<SkeletonAnimation>();
        hero.SkeletonData = TestSkeletons.Hero("koala", handX: 1);
        var gun = new SceneObject("Gun").AddComponent<BoneFollower>();
        gun.SkeletonRenderer = hero;
        gun.BoneName = "hand";
        gun.Transform.LocalPosition = new Vector3(0, 0, -1);
        harness.Step();
        // X is the hero's 10 plus the hand's 1, Y is the body's 1 above the root, and Z is the
        // follower's own -1, which following leaves alone.
        Assert.Equal(new Vector3(11, 1, -1), gun.Transform.Position);

        hero.SkeletonData = TestSkeletons.Hero("sheep", handX: 2);
        hero.Initialize(true);
        harness.Step();
        Assert.False(gun.IsValid);
        // The new hand is at 12, but the unbound follower keeps its last place.
        Assert.Equal(new Vector3(11, 1, -1), gun.Transform.Position);

        gun.Initialize();
        Assert.True(gun.IsValid);
        // No step comes between, so Initialize itself must move the follower: 10 + 2 = 12.
        Assert.Equal(new Vector3(12, 1, -1), gun.Transform.Position);
    }

    [Fact]
    public void A_ui_skeleton_places_its_followers_in_canvas_units_and_draws_without_errors()
    {
        var canvas = SceneObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var heroObject = SceneObject.CreateUi("Hero", canvas);
        heroObject.RectTransform.AnchoredPosition = new Vector2(100, 50);
        var hero = heroObject.AddComponent<SkeletonGraphic>();
        hero.SkeletonData = TestSkeletons.Hero();
        hero.StartingAnimation = "walk";
        var badge = SceneObject.CreateUi("Badge", canvas).AddComponent<BoneFollowerGraphic>();
        badge.SkeletonGraphic = hero;
        badge.BoneName = "hand";
        new SceneObject("Camera").AddComponent<Camera>();
        // Shares the data with the UI hero, so one Draw covers a world skeleton and a canvas
        // skeleton together.
        new SceneObject("World hero").AddComponent<SkeletonAnimation>().SkeletonData = hero.SkeletonData;
        harness.Step(3);
        harness.Engine.Draw();

        Assert.Equal("walk", hero.AnimationState!.GetCurrent(0)!.Animation.Name);
        var corner = heroObject.RectTransform.TransformPoint(Vector2.Zero);
        // The hand is 1 unit right of the body; 100 canvas units per skeleton unit.
        var bodyY = hero.Skeleton!.FindBone("body")!.Y;
        Assert.Equal(TestSkeletons.Round(corner + new Vector2(100, 100 * bodyY)), TestSkeletons.Round(badge.SceneObject.Position2D));
        Assert.Empty(harness.Errors);
    }
}
