/*
 * Loads the icon of each quest action from its address and checks that the pictures are filled in
 * and differ from one another. None is the exception and must have no opaque pixel.
 */
using Quorvel.Content.Actors;
using Quorvel.DRN.Actors.Quest;
using Quorvel.Kit.Tests.Support;
using Quorvel.Platform.Rendering;

namespace Quorvel.Levels.Tests.Quest;

[Collection(ProcessWideStatics.Name)]
public sealed class QuestBubbleArtTests
{
    [Fact]
    public void Every_action_but_none_has_its_own_visible_icon_at_its_address()
    {
        using var world = new QuestBubbleWorld();
        var assets = world.Harness.Engine.Assets;
        var seen = new HashSet<string>();
        foreach (var action in Enum.GetValues<QuestActions>())
        {
            var sprite = world.Harness.Run(async () => await assets.LoadAssetAsync<Sprite>(QuestBubbleTemplate.IconAddress(action)));
            var opaque = OpaquePixels(sprite.Texture);
            if (action == QuestActions.None) Assert.Equal(0, opaque);
            else Assert.True(opaque > 300, $"The {action} icon is nearly empty ({opaque} pixels).");
            // Add returns false for a hash already in the set, so two actions with identical
            // pixels fail here. The empty None picture takes part too.
            Assert.True(seen.Add(Fingerprint(sprite.Texture)), $"The {action} icon looks like another one.");
        }
    }

    private static int OpaquePixels(Texture2D texture)
    {
        var count = 0;
        var pixels = texture.Pixels;
        // Starts at the fourth byte of a pixel, its alpha, and moves on four bytes at a time. An
        // alpha of exactly 128 does not count.
        for (var i = 3; i < pixels.Length; i += 4) if (pixels[i] > 128) count++;
        return count;
    }

    private static string Fingerprint(Texture2D texture) => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(texture.Pixels));
}
