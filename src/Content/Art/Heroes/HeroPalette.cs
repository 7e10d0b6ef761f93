/*
 * Holds the fixed colours that the hero and wardrobe painters fill shapes with, parsed from hex
 * strings once, when the class is initialised. Several come as a base tone with a lighter or
 * darker partner that serve as the two ends of one gradient, so changing either shifts the shading
 * across the whole part. Rainbow is ordered, and its length decides how many bands a striped shape
 * gets.
 */
using Quorvel.Platform.Rendering;

namespace Quorvel.Content.Art.Heroes;

/// <summary>The sheep's, the bat's and the wardrobe's colours.</summary>
public static class HeroPalette
{
    /// <summary>
    /// WoolShade is both the far end of the wool gradient and the colour of the curl strokes on the
    /// sheep's cap and body.
    /// </summary>
    public static readonly Color Wool = Color.FromHex("#FFFFFF");
    public static readonly Color WoolShade = Color.FromHex("#E4DDF2");
    public static readonly Color SheepFace = Color.FromHex("#4A4458");
    public static readonly Color SheepFaceLight = Color.FromHex("#6E6780");
    public static readonly Color SheepHoof = Color.FromHex("#2E2A38");
    public static readonly Color SheepNose = Color.FromHex("#FF9DB5");

    public static readonly Color BatFur = Color.FromHex("#8A63C9");
    public static readonly Color BatFurLight = Color.FromHex("#B99AEA");
    public static readonly Color BatFurDark = Color.FromHex("#60409A");
    public static readonly Color BatWing = Color.FromHex("#4E3580");
    public static readonly Color BatWingLight = Color.FromHex("#7A5CB3");
    public static readonly Color BatFace = Color.FromHex("#E9DDFB");

    /// <summary>
    /// Wood also colours the egg's speckles, at half opacity, besides the hammer and slingshot
    /// handles.
    /// </summary>
    public static readonly Color Wood = Color.FromHex("#B8804C");
    public static readonly Color WoodDark = Color.FromHex("#8A5A30");
    public static readonly Color Steel = Color.FromHex("#B7C3D3");
    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color RedDark = Color.FromHex("#D63A48");
    public static readonly Color Shirt = Color.FromHex("#4AA8FF");
    public static readonly Color ShirtDark = Color.FromHex("#2F7FD6");
    public static readonly Color Milk = Color.FromHex("#FFFDF5");
    public static readonly Color Glass = Color.FromHex("#BFE9FF");
    public static readonly Color Teat = Color.FromHex("#FFB5C8");
    public static readonly Color Egg = Color.FromHex("#FFF1D6");
    public static readonly Color Yolk = Color.FromHex("#FFC93C");
    public static readonly Color Pebble = Color.FromHex("#9AA3AE");
    public static readonly Color Smoke = Color.FromHex("#C9CDD6");

    /// <summary>The rainbow wand's stripes, top to bottom.</summary>
    public static readonly Color[] Rainbow =
        [Color.FromHex("#FF5A5F"), Color.FromHex("#FF9F43"), Color.FromHex("#FFD23F"), Color.FromHex("#5CCB5F"), Color.FromHex("#4AA8FF"), Color.FromHex("#A77BFF")];
}
