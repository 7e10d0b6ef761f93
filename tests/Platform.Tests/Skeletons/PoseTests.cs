/*
 * Checks how animation keys turn into bone, slot and colour values on a skeleton, and which keys
 * an animation refuses. Make gives each test its own skeleton and state over the same data, so no
 * pose carries over. The tests then follow one path: SetAnimation picks the animation, Update
 * moves its time, Apply writes the pose to the skeleton, and UpdateWorldTransform is needed before
 * a world position is read.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Platform.Tests.Skeletons;

public class PoseTests
{
    private static (Skeleton Skeleton, AnimationState State) Make(out SkeletonData data)
    {
        data = TestSkeletons.Hero();
        // The cap exists in the hats skin alone, so the skin must be set below for the "cap" key
        // to name something the skeleton can show.
        data.AddSkin("hats").SetAttachment(data.FindSlot("hat")!, ShapeAttachment.Circle("cap", 0.2f));
        data.AddAnimation("wave", 1f)
            .Translate("body", 0, 0, 0).Translate("body", 1, 2, 0)
            .Scale("hand", 0, 1, 1).Scale("hand", 1, 3, 1)
            .Attachment("hat", 0.5f, "cap").Attachment("hat", 0.9f, null)
            .SlotColor("body", 0, Color.White).SlotColor("body", 1, Color.Black, CurveType.Linear);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin("hats");
        return (skeleton, new AnimationState(data));
    }

    /// <summary>
    /// Values run evenly between keys at 0 and 1 s. At 0.95 s the body is at 2 × 0.95 = 1.9, the
    /// hand scale is 1 + 2 × 0.95 = 2.9, and red is 255 × 0.05 = 12.75, rounded to 13.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f, 1f, "hat", 255)]  // before its first key the slot keeps its setup attachment
    [InlineData(0.5f, 1f, 2f, "cap", 128)]
    [InlineData(0.95f, 1.9f, 2.9f, null, 13)]
    [InlineData(1.5f, 2f, 3f, null, 0)]      // held at the end when not looped
    public void Keys_pose_bones_attachments_and_colours_at_their_times(float time, float bodyX, float handScaleX, string? hat, int bodyRed)
    {
        var (skeleton, state) = Make(out _);
        state.SetAnimation(0, "wave", false);
        state.Update(time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();

        Assert.Equal(bodyX, skeleton.FindBone("body")!.X, 4);
        Assert.Equal(handScaleX, skeleton.FindBone("hand")!.ScaleX, 4);
        Assert.Equal(hat, skeleton.FindSlot("hat")!.AttachmentName);
        Assert.Equal(bodyRed, skeleton.FindSlot("body")!.Color.R);
        // The hand sits 1 to the right of the body, which sits 1 above the root.
        Assert.Equal(new Vector2(bodyX + 1, 1), TestSkeletons.Round(skeleton.FindBone("hand")!.WorldPosition));
    }

    /// <summary>
    /// The shot turns the hand from 0 at 0 s to 90 at 0.2 s, so 0.1 s gives 45. The key at 0.2 s is
    /// stepped and the next is at 0.4 s, so 0.39 s still gives 90.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 45f)]   // linear up to the stepped key
    [InlineData(0.25f, 90f)]   // stepped: held until the next key
    [InlineData(0.39f, 90f)]
    public void Stepped_keys_hold_their_value(float time, float rotation)
    {
        var (skeleton, state) = Make(out _);
        state.SetAnimation(0, "shoot", false);
        state.Update(time);
        state.Apply(skeleton);
        Assert.Equal(rotation, skeleton.FindBone("hand")!.Rotation, 3);
    }

    [Fact]
    public void A_replaced_animation_leaves_nothing_of_its_pose_behind()
    {
        var (skeleton, state) = Make(out _);
        state.SetAnimation(0, "wave", false);
        // By now the body is at 1.2, the cap is on and the colour has darkened, so all three have
        // something to lose.
        state.Update(0.6f);
        state.Apply(skeleton);
        // Idle has no keys of its own, so the values below can come only from the setup pose.
        state.SetAnimation(0, "idle", true);
        state.Update(0.1f);
        state.Apply(skeleton);
        Assert.Equal(0f, skeleton.FindBone("body")!.X);
        Assert.Equal("hat", skeleton.FindSlot("hat")!.AttachmentName);
        Assert.Equal(Color.White, skeleton.FindSlot("body")!.Color);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    public void Keys_outside_the_animation_are_refused(float time)
    {
        var data = TestSkeletons.Hero();
        var wave = data.AddAnimation("wave", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => wave.Rotate("hand", time, 10));
        // The time is valid here, so the unknown bone alone causes the refusal.
        Assert.Throws<ArgumentException>(() => wave.Rotate("tail", 0.5f, 10));
        // A refused key must not leave an empty timeline behind either.
        Assert.Empty(wave.Timelines);
    }
}
