/*
 * Builds the skeleton data of the baby, chicken and heart in code. All three follow one path:
 * Frame lays down the bones and the body slot, Dress hangs one coloured body shape per skin in
 * that slot, AddEye adds the eye where there is one, and Grow, Hop and Rise write the animation
 * keys. Frame must come first, because the later steps build on what it added. Nothing is cached
 * here, so each call makes fresh data; EffectTemplates keeps the result and shares it.
 */
using System.Numerics;
using Quorvel.Content.Art;
using Quorvel.Content.Characters;
using Quorvel.DRN.Enemies;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Skeletons;

namespace Quorvel.Content.Actors;

/// <summary>
/// The little creatures a slime turns into, as flat shapes: a baby slime, a chicken and a heart. The baby
/// and the heart carry one skin per slime colour ("darkblue"); the chicken its own feather colours.
/// </summary>
public static class EffectSkeletons
{
    /// <summary>
    /// EffectTemplates lists these names for the effects, and a name listed there must be one that
    /// the same skeleton adds: the baby has all four spawn and walk animations, the chicken only
    /// the two plain ones, the heart only the fly pair.
    /// </summary>
    public const string Spawn = "spawn";
    public const string SpawnHop = "spawn_hop";
    public const string Walk = "walk";
    public const string WalkHop = "walk_hop";
    public const string Fly = "fly";
    public const string FlySpin = "fly_spin";

    public static readonly string[] ChickenSkins = ["white", "brown", "golden"];

    /// <summary>
    /// For the body and the eye, one name serves as bone, slot and attachment; the comb has no bone
    /// of its own and hangs on the root.
    /// </summary>
    private const string Root = "root";
    private const string Body = "body";
    private const string Eye = "eye";
    private const string Extra = "extra";

    /// <summary>
    /// The cast goes by number, so EnemySkins and SlimeColor must give the same colour the same
    /// value; renumbering just one of them would dress slimes in the wrong colour.
    /// </summary>
    public static Color SlimeColorOf(EnemySkins skin) => SlimeArt.Colors((SlimeColor)(int)skin).Base;

    public static SkeletonData Baby()
    {
        var data = Frame("BabySlime", new Vector2(0, 0.22f), new Vector2(-0.08f, 0.28f));
        foreach (var skin in Enum.GetValues<EnemySkins>())
            Dress(data, EnemyDeathFX.SkinNameOf(skin), ShapeAttachment.Ellipse(Body, 0.26f, 0.22f), SlimeColorOf(skin));
        AddEye(data);
        Grow(data.AddAnimation(Spawn, 0.5f));
        Grow(data.AddAnimation(SpawnHop, 0.7f), hops: 2);
        Hop(data.AddAnimation(Walk, 0.4f), 0.06f);
        Hop(data.AddAnimation(WalkHop, 0.5f), 0.14f);
        return data;
    }

    public static SkeletonData Chicken()
    {
        var data = Frame("Chicken", new Vector2(0, 0.3f), new Vector2(-0.14f, 0.5f));
        Color[] feathers = [Color.FromHex("#FFFDF5"), Color.FromHex("#C98B4E"), Color.FromHex("#FFC93C")];
        // Names and feathers are paired by index, so a new entry in ChickenSkins needs a colour at
        // the same place, or the loop runs past the end of feathers.
        for (var i = 0; i < ChickenSkins.Length; i++)
            Dress(data, ChickenSkins[i], ShapeAttachment.Ellipse(Body, 0.3f, 0.26f), feathers[i]);
        // A red comb on every chicken.
        var comb = data.AddSlot(Extra, Root, Extra);
        var combShape = ShapeAttachment.Circle(Extra, 0.07f);
        combShape.Color = CartoonPalette.Coral;
        combShape.OutlineColor = CartoonPalette.Outline;
        data.DefaultSkin.SetAttachment(comb, combShape);
        AddEye(data);
        Grow(data.AddAnimation(Spawn, 0.4f));
        Hop(data.AddAnimation(Walk, 0.25f), 0.05f);
        return data;
    }

    public static SkeletonData Heart()
    {
        var data = Frame("Heart", new Vector2(0, 0), null);
        Vector2[] heart = [new(0, -0.3f), new(0.3f, 0.02f), new(0.26f, 0.2f), new(0.12f, 0.26f), new(0, 0.14f), new(-0.12f, 0.26f), new(-0.26f, 0.2f), new(-0.3f, 0.02f)];
        foreach (var skin in Enum.GetValues<EnemySkins>())
            Dress(data, EnemyDeathFX.SkinNameOf(skin), ShapeAttachment.Polygon(Body, heart), SlimeColorOf(skin));
        Rise(data.AddAnimation(Fly, 1.2f), 0f);
        Rise(data.AddAnimation(FlySpin, 1.4f), 360f);
        return data;
    }

    /// <summary>
    /// A null eye leaves out the eye bone, and then AddEye must not be called, since its slot sits
    /// on that bone. The eye hangs from the root, not the body, so the squash in Hop leaves it
    /// round.
    /// </summary>
    private static SkeletonData Frame(string name, Vector2 body, Vector2? eye)
    {
        var data = new SkeletonData(name);
        data.AddBone(Root);
        data.AddBone(Body, Root, body.X, body.Y);
        data.AddSlot(Body, Body, Body);
        if (eye is { } e) data.AddBone(Eye, Root, e.X, e.Y);
        return data;
    }

    private static void Dress(SkeletonData data, string skinName, ShapeAttachment shape, Color color)
    {
        // The shape is changed in place, so callers make a new one for each skin; a shared shape
        // would leave them all in the last colour.
        shape.Color = color;
        shape.OutlineColor = CartoonPalette.Outline;
        data.AddSkin(skinName).SetAttachment(data.FindSlot(Body)!, shape);
    }

    private static void AddEye(SkeletonData data)
    {
        var slot = data.AddSlot(Eye, Eye, Eye);
        var eye = ShapeAttachment.Circle(Eye, 0.04f);
        eye.Color = CartoonPalette.Eye;
        eye.OutlineColor = CartoonPalette.Eye;
        data.DefaultSkin.SetAttachment(slot, eye);
    }

    private static void Grow(Animation animation, int hops = 1) =>
        animation.Sampled(0, animation.Duration, 12, (a, t, u) =>
        {
            // The scale runs from 0.2 to 1: at u = 0.5 the creature has 0.6 of its size, and it
            // ends at full size, ready to walk.
            var s = 0.2f + 0.8f * u;
            a.Scale(Root, t, s, s);
            a.Translate(Root, t, 0, 0.1f * MathF.Abs(SkeletonKeys.Wave(u * 0.5f, hops)));
        });

    private static void Hop(Animation animation, float height) =>
        animation.Sampled(0, animation.Duration, 8, (a, t, u) =>
        {
            a.Translate(Root, t, 0, height * MathF.Abs(SkeletonKeys.Wave(u * 0.5f)));
            // Width and height change in opposite directions: where the wave is 1, the body is
            // 1.06 wide and 0.94 high.
            a.Scale(Body, t, 1f + 0.06f * SkeletonKeys.Wave(u), 1f - 0.06f * SkeletonKeys.Wave(u));
        });

    private static void Rise(Animation animation, float spin) =>
        animation.Sampled(0, animation.Duration, 16, (a, t, u) =>
        {
            a.Translate(Root, t, 0.15f * SkeletonKeys.Wave(u, 2), 3f * u);
            a.Scale(Root, t, 1f - 0.5f * u, 1f - 0.5f * u);
            // Without spin no rotation keys are written at all; 360 makes one full turn over the
            // flight.
            if (spin != 0) a.Rotate(Root, t, spin * u);
            // Squaring u holds the fade back until late: alpha is still 191 halfway up and reaches
            // 0 at the end.
            a.SlotColor(Body, t, Color.White with { A = (byte)(255 * (1f - u * u)) });
        });
}
