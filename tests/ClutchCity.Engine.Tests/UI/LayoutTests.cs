/*
 * Checks the layout groups, the content size fitter and the immediate rebuild by the rectangles
 * they produce. Tests build a parent with UiBuilder, add layout components and boxes, and step a
 * frame, during which the layout runs; the rebuild test calls LayoutRebuilder for its new rows
 * instead of stepping again. The window is 1080 by 1920, so one canvas unit is one pixel and
 * screen rectangles can be read as layout units, counted from the top left.
 */
using System.Numerics;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost host = new(screenWidth: 1080, screenHeight: 1920);
    private readonly Canvas canvas;

    public LayoutTests() => canvas = UiBuilder.Canvas("Canvas");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Starts the box in the middle of its parent; the group under test then overwrites the
    /// position, and the size too where it controls sizes.
    /// </summary>
    private RectTransform Box(RectTransform parent, string name, float w, float h) =>
        UiBuilder.Rect(parent.transform, name, Anchors.Center, Vector2.Zero, new Vector2(w, h));

    [Fact]
    public void A_horizontal_group_places_children_after_padding_with_spacing_and_centres_the_row()
    {
        var row = UiBuilder.Rect(canvas.transform, "Row", Anchors.TopLeft, Vector2.Zero, new Vector2(1000f, 200f));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10f, 10f, 20f, 20f);
        group.spacing = 20f;
        group.childAlignment = TextAnchor.MiddleCenter;
        var a = Box(row, "A", 100f, 50f);
        var b = Box(row, "B", 200f, 100f);
        Box(row, "Hidden", 300f, 100f).gameObject.SetActive(false);
        host.Step();

        // 320 of content in 980: 330 spare before it.
        Assert.Equal(new Rect(340f, 75f, 100f, 50f), a.GetScreenRect());
        // B follows A's width and the spacing: 340 + 100 + 20. The height inside the padding is
        // 160, so B's 100 starts at 20 + 30 = 50.
        Assert.Equal(new Rect(460f, 50f, 200f, 100f), b.GetScreenRect());
        // Children, spacing and padding make 320 + 20 wide, and the tallest child 100 + 40 high.
        // The inactive box adds neither its width nor a gap.
        Assert.Equal(new Vector2(340f, 140f), group.GetPreferredSize(row));
    }

    [Fact]
    public void A_vertical_group_that_controls_sizes_shares_spare_height_by_flexible_size()
    {
        var column = UiBuilder.Rect(canvas.transform, "Column", Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 1000f));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        group.childForceExpandWidth = true;
        var header = Box(column, "Header", 10f, 10f);
        header.gameObject.AddComponent<LayoutElement>().preferredHeight = 100f;
        var body = Box(column, "Body", 10f, 10f);
        var le = body.gameObject.AddComponent<LayoutElement>();
        le.preferredHeight = 100f;
        le.flexibleHeight = 3f;
        var footer = Box(column, "Footer", 10f, 10f);
        footer.gameObject.AddComponent<LayoutElement>().flexibleHeight = 1f;
        host.Step();

        Assert.Equal(new Rect(0f, 0f, 400f, 100f), header.GetScreenRect());
        // Preferred heights take 100 + 100 + 0 of the 1000; the footer's own 10 does not count.
        // The spare 800 splits 3 to 1, so the body gets 100 + 600 and the footer 200.
        Assert.Equal(new Rect(0f, 100f, 400f, 700f), body.GetScreenRect());
        Assert.Equal(new Rect(0f, 800f, 400f, 200f), footer.GetScreenRect());
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_a_fitter_sizes_the_grid_to_its_cells()
    {
        // The top-left pivot keeps the top edge in place when the fitter changes the height; the
        // 10 given here is overwritten.
        var grid = UiBuilder.Rect(canvas.transform, "Grid", Anchors.TopLeft, Vector2.Zero, new Vector2(500f, 10f), pivot: new Vector2(0f, 1f));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(150f, 100f);
        g.spacing = new Vector2(10f, 20f);
        var fitter = grid.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => Box(grid, $"C{i}", 1f, 1f)).ToArray();
        host.Step();

        // Three columns fit 500; seven cells make three rows.
        Assert.Equal(new Rect(160f, 0f, 150f, 100f), cells[1].GetScreenRect());
        Assert.Equal(new Rect(0f, 240f, 150f, 100f), cells[6].GetScreenRect());
        // Three rows of 100 and two gaps of 20.
        Assert.Equal(340f, grid.rect.height);
    }

    [Fact]
    public void A_fitted_label_grows_with_its_wrapped_text()
    {
        // The measurer is static and outlives this test, so the finally block has to put a default
        // one back even when an assertion fails.
        Text.Measurer = new ApproximateTextMeasurer { Advance = 0.5f, LineSpacing = 1f };
        try
        {
            var label = UiBuilder.Text(canvas.transform, "Mission", "one two three", 40f, Anchors.TopLeft, Vector2.Zero, new Vector2(200f, 10f), TextAnchor.UpperLeft);
            label.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            host.Step();

            // 20 per character: "one two" is 140, "one two three" 260 > 200, so two lines of 40.
            Assert.Equal(80f, label.rectTransform.rect.height);
        }
        finally
        {
            Text.Measurer = new ApproximateTextMeasurer();
        }
    }

    [Fact]
    public void A_forced_rebuild_moves_the_transforms_of_new_rows_at_once()
    {
        var column = UiBuilder.Rect(canvas.transform, "Column", Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 1000f), pivot: new Vector2(0f, 1f));
        column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10f;
        // Settles the column first, so that the rows added next are new to the layout and no frame
        // runs before the forced rebuild.
        host.Step();
        var rows = Enumerable.Range(0, 3).Select(i => Box(column, $"Row{i}", 400f, 100f)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        // World space is window pixels from the bottom: the third row's centre is 270 down from the top of 1920.
        Assert.Equal(new System.Numerics.Vector3(200f, 1920f - 270f, 0f), rows[2].transform.position);
    }
}
