/*
 * Checks where layout groups, fitters and minimum sizes put their children. Each test builds a
 * small tree, mostly with Child, which states the sizes a child asks for, and runs the layout with
 * Step or a forced rebuild. Local then gives each child's rectangle measured from its parent's
 * lower left corner. Since y grows upwards while columns and grids fill from the top, expected y
 * values are written as the parent's height minus what lies above.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

using Text = Vexmoor.Engine.UI.Text;

public sealed class LayoutTests : UiScene
{
    /// <summary>
    /// The 10 by 10 starting size is a dummy for the layout to replace. A value of -1 leaves that
    /// wish unset, as with flexible here and both preferred sizes in the grid test.
    /// </summary>
    RectTransform Child(Transform parent, string name, float preferredW, float preferredH, float flexible = -1)
    {
        var element = Add<LayoutElement>(parent, 0, 0, 10, 10, name);
        element.preferredWidth = preferredW;
        element.preferredHeight = preferredH;
        element.flexibleWidth = flexible;
        return (RectTransform)element.transform;
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var column = Add<VerticalLayoutGroup>(0, 0, 400, 600, "column");
        column.padding = new RectOffset(10, 10, 20, 20);
        column.spacing = 12;
        // Otherwise the spare height would be shared out and the children would not keep their 50
        // and 70.
        column.childForceExpandHeight = false;
        var a = Child(column.transform, "a", 100, 50);
        var b = Child(column.transform, "b", 100, 70);
        Step();
        // The width is 400 less 10 on each side, so the child is stretched past its preferred 100.
        // Its y is 530, and the next child's is 530 - 12 - 70 = 448.
        Assert.Equal(new Rect(10, 600 - 20 - 50, 380, 50), Local(a));
        Assert.Equal(new Rect(10, 600 - 20 - 50 - 12 - 70, 380, 70), Local(b));
    }

    [Fact]
    public void A_row_shares_spare_room_by_flexible_width()
    {
        var row = Add<HorizontalLayoutGroup>(0, 0, 700, 100, "row");
        row.childForceExpandWidth = false;
        var a = Child(row.transform, "a", 100, 50, flexible: 1);
        var b = Child(row.transform, "b", 100, 50, flexible: 3);
        var c = Child(row.transform, "c", 100, 50);
        Step();
        // The children prefer 300 of the 700. The spare 400 is split 1 to 3 between a and b,
        // giving 200 and 400, and c gets none of it, so c starts at 600.
        Assert.Equal(100 + 100, Local(a).width, 2);
        Assert.Equal(100 + 300, Local(b).width, 2);
        Assert.Equal(100, Local(c).width, 2);
        Assert.Equal(600, Local(c).x, 2);
    }

    [Theory]
    [InlineData(false)] // the child as tall as it prefers
    [InlineData(true)] // the child stretched to the row
    public void A_child_whose_minimum_is_taller_than_its_row_takes_its_minimum(bool expand)
    {
        // A page that has already taken a window's new height, in a row not yet grown to it.
        var row = Add<HorizontalLayoutGroup>(0, 0, 700, 810, "row");
        row.childControlHeight = true;
        row.childForceExpandHeight = expand;
        var page = Child(row.transform, "page", 100, 500);
        // The minimum must win over both the preferred 500 and the row's 810, whether or not the
        // child is stretched.
        page.sceneObject.GetComponent<LayoutElement>()!.minHeight = 1080;
        Step();
        Assert.Equal(1080, Local(page).height, 2);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_a_fitter_sizes_a_list_to_its_rows()
    {
        // Three columns fit exactly: 3 * 150 + 2 * 10 = 470. Seven cells then need three rows, and
        // the fitter grows the height from 10 to 320.
        var grid = Add<GridLayoutGroup>(0, 0, 470, 10, "grid");
        grid.cellSize = new Vector2(150, 100);
        grid.spacing = new Vector2(10, 10);
        grid.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => Child(grid.transform, "cell" + i, -1, -1)).ToList();
        Step();
        Assert.Equal(3 * 100 + 2 * 10, grid.rectTransform.rect.height, 2);
        // Cell 1 is second in the top row, at x 150 + 10. Cell 6 is alone in the third row, so its
        // lower edge is at 0.
        Assert.Equal(new Rect(160, 320 - 100, 150, 100), Local(cells[1]));
        Assert.Equal(new Rect(0, 320 - 320, 150, 100), Local(cells[6]));
    }

    [Fact]
    public void A_text_that_grows_resizes_its_fitted_box_in_the_same_frame_and_on_demand()
    {
        var label = Add<Text>(0, 0, 300, 10, "label");
        label.sceneObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        label.text = "one line";
        Step();
        float one = label.rectTransform.rect.height;
        label.text = "one line\nand another\nand a third";
        // No Step follows the text change, so the new height can only come from this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(label.rectTransform);
        // Three lines against one; 2.5 leaves some room for spacing that does not grow evenly with
        // the lines.
        Assert.True(label.rectTransform.rect.height > one * 2.5f);
        Assert.Equal(label.preferredHeight, label.rectTransform.rect.height, 2);
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_room()
    {
        var column = Add<VerticalLayoutGroup>(0, 0, 400, 600, "column");
        column.childForceExpandHeight = false;
        var hidden = Child(column.transform, "hidden", 100, 50);
        var ignored = Child(column.transform, "ignored", 100, 50);
        ignored.GetComponent<LayoutElement>()!.ignoreLayout = true;
        var shown = Child(column.transform, "shown", 100, 50);
        hidden.sceneObject.SetActive(false);
        Step();
        // As the only child counted, it sits at the top: 600 - 50. Once the hidden one is active
        // it comes first and pushes this one to 500. It would be 450 if the ignored child took
        // room too.
        Assert.Equal(550, Local(shown).y, 2);
        hidden.sceneObject.SetActive(true);
        Step();
        Assert.Equal(500, Local(shown).y, 2);
    }

    /// <summary>A child's rectangle in its parent's space, from the parent's lower-left corner.</summary>
    static Rect Local(RectTransform rt)
    {
        var parent = (RectTransform)rt.parent!;
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are enough for a child that is not rotated. Taking off the parent's xMin
        // and yMin removes the effect of its pivot: with a centred pivot in a 400 wide parent, a
        // local x of -190 becomes -190 + 200 = 10. Rounding to two decimals lets whole rectangles
        // be compared exactly.
        var min = parent.InverseTransformPoint(corners[0]);
        var max = parent.InverseTransformPoint(corners[2]);
        var pr = parent.rect;
        return Rect.MinMaxRect(
            MathF.Round(min.x - pr.xMin, 2),
            MathF.Round(min.y - pr.yMin, 2),
            MathF.Round(max.x - pr.xMin, 2),
            MathF.Round(max.y - pr.yMin, 2)
        );
    }

    /// <summary>
    /// A buffer reused by each call to Local, which works out its result before returning, so
    /// nothing may be kept in it between calls.
    /// </summary>
    static readonly Vector3[] corners = new Vector3[4];
}
