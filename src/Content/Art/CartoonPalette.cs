/*
 * Holds fixed colours that the shape painters read, with Lighten and Darken to derive shades from
 * them instead of adding more constants. Both helpers keep the alpha of the colour passed in,
 * since the colour they blend towards takes the same alpha.
 */
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art;

/// <summary>The game's bright, friendly colours, kept in one place.</summary>
public static class CartoonPalette
{
    /// <summary>
    /// Default outline of both CharacterSheet and PartPainter, so a change here recolours each part
    /// that sets no colour of its own.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#3B3F5C");
    public static readonly Color Shadow = Color.FromHex("#1E1B3A55");
    public static readonly Color Shine = Color.FromHex("#FFFFFF");
    public static readonly Color Blush = Color.FromHex("#FF8FAB");
    public static readonly Color Eye = Color.FromHex("#2B2D42");

    public static readonly Color KoalaFur = Color.FromHex("#A3AEBB");
    public static readonly Color KoalaFurLight = Color.FromHex("#D4DBE3");
    public static readonly Color KoalaFurDark = Color.FromHex("#7D8896");
    /// <summary>
    /// The bat's inner ears use this pink too, so it is not the koala's alone.
    /// </summary>
    public static readonly Color KoalaEarInner = Color.FromHex("#F7A8C8");
    public static readonly Color KoalaNose = Color.FromHex("#3F4452");
    public static readonly Color KoalaNoseLight = Color.FromHex("#6B7184");

    public static readonly Color Sky = Color.FromHex("#7FD3FF");
    public static readonly Color Grass = Color.FromHex("#7ED957");
    public static readonly Color Sun = Color.FromHex("#FFD23F");
    public static readonly Color Coral = Color.FromHex("#FF6F61");
    public static readonly Color Cream = Color.FromHex("#FFF6E5");

    /// <summary>Lighter towards white by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>Darker towards a deep violet, which reads warmer than black.</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, new Color(30, 20, 60, c.A), amount);
}
