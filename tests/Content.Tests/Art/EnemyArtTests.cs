/*
 * Draws each set of enemy parts and scans the alpha of every pixel, so that a part left nearly
 * blank or cut off at its border fails by name.
 */
using Quorvel.Content.Art;

namespace Quorvel.Content.Tests.Art;

public class EnemyArtTests
{
    public static TheoryData<string> Sets() => ["slime", "wear", "chest"];

    /// <summary>
    /// Any name other than the first two falls through to the chest.
    /// </summary>
    private static DrawnParts Set(string name) => name switch
    {
        "slime" => SlimeArt.DrawShared(),
        "wear" => EnemyArt.DrawBossWear(),
        _ => EnemyArt.DrawChest(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_enemy_part_is_drawn_whole_inside_its_canvas(string set)
    {
        foreach (var part in Set(set).Parts)
        {
            var t = part.Sprite.Texture;
            var covered = 0;
            var edge = 0;
            for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                // Faint pixels, such as soft edges, count neither as covered nor as touching the
                // border. A 100 by 100 part needs more than 500 solid pixels.
                if (t.Pixels[(y * t.Width + x) * 4 + 3] <= 128) continue;
                covered++;
                if (x == 0 || y == 0 || x == t.Width - 1 || y == t.Height - 1) edge++;
            }
            // Not blank, and nothing cut off at the canvas border.
            Assert.True(covered > t.Width * t.Height / 20, $"{part.Name} is nearly blank");
            Assert.True(edge == 0, $"{part.Name} runs off its canvas");
        }
    }
}
