/*
 * Checks how skins decide which attachment a slot shows, and when deferred pictures are made. A
 * skin stores attachments by slot and name; the skeleton looks up a slot's setup name in its
 * current skin and falls back to the default skin, so a part can replace another by using its
 * name. The tests build on TestSkeletons.Hero, whose default skin fills the body and weapon slots
 * but not the hat slot.
 */
using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Platform.Tests.Skeletons;

public class SkinTests
{
    private static readonly Color Red = Color.FromHex("#FF0000");
    private static readonly Color Blue = Color.FromHex("#0000FF");

    [Fact]
    public void A_composed_skin_shows_each_part_and_later_skins_win_on_the_same_slot_and_name()
    {
        var data = TestSkeletons.Hero();
        TestSkeletons.AddHatSkin(data, "hat-red", Red);
        TestSkeletons.AddHatSkin(data, "hat-blue", Blue);
        var sword = data.AddSkin("sword");
        // Stored under "weapon", the name the slot asks for, so it takes the place of the default
        // weapon although the attachment itself is called "sword".
        sword.SetAttachment(data.FindSlot("weapon")!, ShapeAttachment.Polygon("sword", new(0, 0), new(1, 0), new(1, 0.1f)), "weapon");

        var composed = new Skin("player-active");
        composed.AddSkin(data.FindSkin("hat-red")!);
        composed.AddSkin(sword);
        // Added last, so it overrides hat-red, which holds the same slot and name.
        composed.AddSkin(data.FindSkin("hat-blue")!);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(composed);
        skeleton.SetSlotsToSetupPose();

        // AddHatSkin names each hat after its skin, so the name shows which skin won.
        Assert.Equal("hat-blue", skeleton.FindSlot("hat")!.Attachment!.Name);
        Assert.Equal(Blue, skeleton.FindSlot("hat")!.Attachment!.Color);
        Assert.Equal("sword", skeleton.FindSlot("weapon")!.Attachment!.Name);
        Assert.Equal("body", skeleton.FindSlot("body")!.Attachment!.Name); // from the default skin
        // Three skins went in, but the two hats share one place: one hat and one weapon remain.
        Assert.Equal(2, composed.Count);
        Assert.Equal(1, data.FindSkin("hat-red")!.Count);                  // the parts are left as they were
    }

    [Fact]
    public void Without_a_skin_a_slot_shows_the_default_skin_or_nothing()
    {
        var data = TestSkeletons.Hero();
        var skeleton = new Skeleton(data);
        // The slot asks for "hat", which the default skin doesn't hold.
        Assert.Null(skeleton.FindSlot("hat")!.Attachment);
        Assert.Equal("weapon", skeleton.FindSlot("weapon")!.Attachment!.Name);
    }

    [Fact]
    public void Unknown_skins_and_attachments_are_refused_and_keep_what_was_shown()
    {
        var data = TestSkeletons.Hero();
        TestSkeletons.AddHatSkin(data, "hat-red", Red);
        var skeleton = new Skeleton(data);
        skeleton.SetSkin("hat-red");
        Assert.Throws<ArgumentException>(() => skeleton.SetSkin("hat-gold"));
        Assert.Throws<ArgumentException>(() => skeleton.SetAttachment("hat", "crown"));
        // Skin names are unique within the data, so a second skin of the same name throws.
        Assert.Throws<ArgumentException>(() => data.AddSkin("hat-red"));
        Assert.Equal("hat-red", skeleton.Skin!.Name);
        Assert.Equal("hat-red", skeleton.FindSlot("hat")!.Attachment!.Name);
    }

    [Fact]
    public void A_deferred_picture_is_drawn_only_when_its_skin_is_first_shown_and_then_once()
    {
        var data = TestSkeletons.Hero();
        // Counts the runs of each skin's picture factory, by skin name.
        var draws = new Dictionary<string, int>();
        foreach (var name in new[] { "hat-worn", "hat-kept" })
        {
            draws[name] = 0;
            var texture = new Texture2D(50, 20, name: name);
            // Both skins use the name "hat", and each factory captures its own name and texture,
            // since a foreach variable is new on each pass.
            data.AddSkin(name).SetAttachment(data.FindSlot("hat")!, new SpriteAttachment("hat", () =>
            {
                draws[name]++;
                return new Sprite(texture, pixelsPerUnit: 100);
            }, scale: 2f));
        }
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(data.FindSkin("hat-worn")!);
        skeleton.SetSlotsToSetupPose();
        skeleton.UpdateWorldTransform();
        // Choosing the skin, resetting the slots and computing transforms must not run the
        // factory.
        Assert.Equal(0, draws["hat-worn"]);

        var renderer = new World.RecordingRenderer();
        SkeletonDrawer.Draw(renderer, skeleton, Matrix3x2.Identity, Color.White);
        // The second draw must reuse the sprite made by the first.
        SkeletonDrawer.Draw(renderer, skeleton, Matrix3x2.Identity, Color.White);

        Assert.Equal(1, draws["hat-worn"]);
        Assert.Equal(0, draws["hat-kept"]);
        var hat = (SpriteAttachment)skeleton.FindSlot("hat")!.Attachment!;
        Assert.True(hat.IsDrawn);
        // 50 × 20 pixels at 100 per unit is 0.5 × 0.2, doubled by the scale of 2.
        Assert.Equal(new Vector2(1f, 0.4f), hat.Size);
        Assert.Equal(2, renderer.Textures.Count);
        // Looking an attachment up doesn't make its picture.
        Assert.False(((SpriteAttachment)data.FindSkin("hat-kept")!.GetAttachment(data.FindSlot("hat")!.Index, "hat")!).IsDrawn);
    }
}
