/*
 * Checks where layout groups put their children and what size content fitters choose. Group fills
 * a layout group with children of growing size and rebuilds it at once, and Placed converts each
 * child's rectangle into top-left coordinates that can be compared with hand-worked numbers. The
 * case names in Cases also select the group type and its settings, so a new name needs matching
 * branches in the theory. The remaining tests cover layout triggered by drawing and a fitter
 * nested inside a fitted group.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class LayoutTests : UiFixture
{
    /// <summary>A child's rectangle as (left, top, width, height), measured down from its parent's top-left corner.</summary>
    private static (float, float, float, float) Placed(SceneObject child)
    {
        var parent = child.Parent!.RectTransform.Rect;
        var p = child.RectTransform.LocalPosition;
        var r = child.RectTransform.Rect;
        // Layout coordinates grow upwards from the pivot, so the top is the parent's YMax minus
        // the child's. In a 300x200 group with centred pivots, a 40x20 child at (-120, 82) gives
        // left -120 - 20 + 150 = 10 and top 100 - (82 + 10) = 8.
        return (p.X + r.X - parent.X, parent.YMax - (p.Y + r.YMax), r.Width, r.Height);
    }

    private SceneObject Group(LayoutGroup group, int children)
    {
        var obj = group.SceneObject;
        for (var i = 0; i < children; i++) Make($"Child{i}", Vector2.Zero, new Vector2(40 + 10 * i, 20 + 10 * i), obj);
        group.RebuildLayout();
        return obj;
    }

    /// <summary>
    /// For "vertical centred" the children and two gaps need 20 + 30 + 40 + 12 = 102 of the 188
    /// left inside the padding, so the first top is 8 + 86 / 2 = 51. When sharing the width, 285 -
    /// 162 = 123 is left over, and each child gets 41 more: 40 becomes 81.
    /// </summary>
    public static TheoryData<string, (float, float, float, float)[]> Cases => new()
    {
        // Sizes of the children: 40x20, 50x30, 60x40; group 300x200, padding left 10 right 5 top 8 bottom 4, spacing 6.
        { "vertical", [(10, 8, 40, 20), (10, 34, 50, 30), (10, 70, 60, 40)] },
        { "vertical centred", [(132.5f, 51, 40, 20), (127.5f, 77, 50, 30), (122.5f, 113, 60, 40)] },
        { "horizontal", [(10, 8, 40, 20), (56, 8, 50, 30), (112, 8, 60, 40)] },
        { "horizontal lower right", [(133, 176, 40, 20), (179, 166, 50, 30), (235, 156, 60, 40)] },
        { "vertical filling the width", [(10, 8, 285, 20), (10, 34, 285, 30), (10, 70, 285, 40)] },
        { "horizontal sharing the free width", [(10, 8, 81, 20), (97, 8, 91, 30), (194, 8, 101, 40)] },
        { "grid", [(10, 8, 80, 50), (96, 8, 80, 50), (182, 8, 80, 50)] },
        { "grid of two columns", [(10, 8, 80, 50), (96, 8, 80, 50), (10, 64, 80, 50)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Children_are_placed_with_padding_spacing_and_alignment(string kind, (float, float, float, float)[] expected)
    {
        var obj = Make("Group", new Vector2(300, 200));
        LayoutGroup group = kind switch
        {
            "vertical" or "vertical centred" or "vertical filling the width" => obj.AddComponent<VerticalLayoutGroup>(),
            "horizontal" or "horizontal lower right" or "horizontal sharing the free width" => obj.AddComponent<HorizontalLayoutGroup>(),
            _ => obj.AddComponent<GridLayoutGroup>(),
        };
        group.Padding = new Padding(10, 5, 8, 4);
        switch (group)
        {
            case LinearLayoutGroup linear:
                linear.Spacing = 6;
                break;
            case GridLayoutGroup grid:
                grid.Spacing = new Vector2(6, 6);
                grid.CellSize = new Vector2(80, 50);
                // Three cells need 80 × 3 + 12 = 252 and fit in one row of 285, so only the column
                // limit sends the third to a second row, at top 8 + 50 + 6 = 64.
                if (kind == "grid of two columns") (grid.Constraint, grid.ConstraintCount) = (GridConstraint.FixedColumnCount, 2);
                break;
        }
        if (kind == "vertical centred") group.ChildAlignment = LayoutAlignment.MiddleCenter;
        if (kind == "horizontal lower right") group.ChildAlignment = LayoutAlignment.LowerRight;
        // The two names form one pattern, and the type test applies to both. The same flags
        // stretch each child to the full width in a vertical group but divide the spare width in a
        // horizontal one.
        if (kind is "vertical filling the width" or "horizontal sharing the free width" && group is LinearLayoutGroup l)
            l.ControlChildWidth = l.ChildForceExpandWidth = true;

        Group(group, expected.Length);

        Assert.Equal(expected, obj.Children.Select(Placed).ToArray());
    }

    [Fact]
    public void Added_and_hidden_children_are_laid_out_before_the_next_draw()
    {
        var group = Make("Group", new Vector2(300, 200)).AddComponent<VerticalLayoutGroup>();
        var obj = Group(group, 2);
        obj.Children[0].SetActive(false);
        var added = Make("Added", Vector2.Zero, new Vector2(30, 30), obj);

        // Neither a rebuild nor a step is requested after the changes, so drawing itself has to
        // bring the layout up to date.
        Harness.Engine.Draw();

        // The hidden child takes up no room, so the second one moves to the top and the added one
        // follows at 30.
        Assert.Equal((0f, 0f, 50f, 30f), Placed(obj.Children[1]));
        Assert.Equal((0f, 30f, 30f, 30f), Placed(added));
    }

    [Fact]
    public void A_size_fitter_takes_the_preferred_size_of_a_group_and_of_a_text()
    {
        var group = Make("Group", new Vector2(10, 10)).AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(5);
        group.Spacing = 10;
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        var label = Make("Label", Vector2.Zero, new Vector2(0, 0), group.SceneObject);
        var text = label.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "<color=#FF0000>abcd</color>";
        var labelFitter = label.AddComponent<ContentSizeFitter>();
        labelFitter.HorizontalFit = labelFitter.VerticalFit = FitMode.PreferredSize;
        Make("Box", Vector2.Zero, new Vector2(30, 60), group.SceneObject);

        // One rebuild on the outer fitter has to size the label too, since the label starts at 0x0
        // and the group's width depends on it.
        fitter.RebuildLayout();

        // The text is 4 characters of 10 units: 40 x 20.
        Assert.Equal(new Vector2(40, 20), label.RectTransform.Size);
        // Along the row, the widths, spacing and padding add up to 90. Across it, only the tallest
        // child counts, which gives 60 + 10 = 70.
        Assert.Equal(new Vector2(5 + 40 + 10 + 30 + 5, 5 + 60 + 5), group.RectTransform.Size);
    }
}
