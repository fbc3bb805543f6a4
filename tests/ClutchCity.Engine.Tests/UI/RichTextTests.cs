/*
 * Checks the path of a label from tagged text to drawn runs: parsing into styled runs, wrapping
 * and aligning them, their colour in the draw list, and the memory a text change costs. The parser
 * tests call RichText.Parse, partly through Describe, which turns runs into a short string. The
 * layout tests swap the static Text.Measurer for one with round numbers and put a default back in
 * a finally block. The allocation tests warm up with a few frames and then count the bytes
 * allocated on the thread.
 */
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class RichTextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Runs as "text|size|colour|b", breaks as "/".</summary>
    private static string Describe(string source)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, runs);
        // Size 0 and a dash mean that the source sets nothing, and the label's own size or colour
        // applies.
        return string.Join(" ", runs.Select(r => r.isLineBreak ? "/" : $"{r.text}|{r.size}|{(r.hasColor ? r.color.ToHex() : "-")}|{(r.bold ? "b" : "")}"));
    }

    /// <summary>
    /// The br tag works in capitals, a newline breaks like it, and closing an inner size returns to
    /// the outer one: 50, 20, 50. Eight hex digits carry alpha.
    /// </summary>
    [Theory]
    [InlineData("42<br><size=10>km/h</size>", "42|0|-| / km/h|10|-|")]
    [InlineData("NEXT<BR>AREA", "NEXT|0|-| / AREA|0|-|")]
    [InlineData("a<b>b<color=#FF0000>c</color></b>d", "a|0|-| b|0|-|b c|0|#FF0000|b d|0|-|")]
    [InlineData("<size=50>x<size=20>y</size>z</size>", "x|50|-| y|20|-| z|50|-|")]
    [InlineData("line1\nline2", "line1|0|-| / line2|0|-|")]
    [InlineData("<color=#00FF0080>half</color>", "half|0|#00FF0080|")]
    public void The_subset_becomes_styled_runs(string source, string expected) =>
        Assert.Equal(expected, Describe(source));

    [Theory]
    [InlineData("+100 <sprite=0>")]
    [InlineData("<i>tilted</i>")]
    [InlineData("<size=big>x")]
    [InlineData("<color=red>x")]
    [InlineData("a < b > c")]
    [InlineData("unclosed <b")]
    public void Unknown_tags_and_unreadable_values_stay_in_the_text(string source)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, runs);
        // Joined, since the text may be spread over several runs; nothing may be lost from it and
        // no style may leak in.
        Assert.Equal(source, string.Concat(runs.Select(r => r.text)));
        Assert.All(runs, r => Assert.False(r.bold || r.hasColor || r.size > 0f));
    }

    [Fact]
    public void Stray_closing_tags_are_dropped_without_unbalancing_the_styles()
    {
        // The closers have nothing to close. If they lowered a count below zero, the b tag that
        // follows would no longer turn bold on.
        Assert.Equal("a|0|-| b|0|-|b", Describe("a</b></size></color><b>b"));
    }

    [Fact]
    public void Labels_wrap_words_break_lines_and_align_in_their_rectangle()
    {
        var canvas = UiBuilder.Canvas("Canvas");

        // 10 units a character at size 20 with a 0.5 advance: "aaa bbb" is 70 wide, the rectangle 50.
        Text.Measurer = new ApproximateTextMeasurer { Advance = 0.5f, BoldAdvance = 0.5f, LineSpacing = 1f };
        try
        {
            var label = UiBuilder.Text(canvas.transform, "Label", "aaa bbb<br>c", 20f, Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(50f, 100f), TextAnchor.MiddleRight);

            // No frame is stepped after the label is made, so the layout is worked out by the time
            // it is read. The words are 30 wide and start at 50 - 30 = 20, the single letter at 50
            // - 10 = 40.
            var layout = label.Layout.Select(r => $"{r.text}@{r.x},{r.y}").ToArray();

            // Three lines of 20 in a 100-high box, centred vertically: the first top is at 20. Right aligned in 50.
            Assert.Equal(["aaa@20,20", "bbb@20,40", "c@40,60"], layout);
            // The preferred width ignores wrapping, 7 characters at 10; the preferred height is
            // that of the three wrapped lines.
            Assert.Equal(70f, label.preferredWidth);
            Assert.Equal(60f, label.preferredHeight);
        }
        finally
        {
            Text.Measurer = new ApproximateTextMeasurer();
        }
    }

    [Fact]
    public void Runs_of_different_sizes_share_the_bottom_of_their_line_and_keep_their_colour()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        Text.Measurer = new ApproximateTextMeasurer { Advance = 0.5f, BoldAdvance = 0.5f, LineSpacing = 1f };
        try
        {
            var label = UiBuilder.Text(canvas.transform, "Speed", "42<size=10><color=#FF0000>km/h</color></size>", 40f, Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 40f), TextAnchor.UpperLeft);
            host.Step();

            var runs = label.Layout;
            // The two digits are 2 * 20 = 40 wide, so the small run starts at 40; being 10 high in
            // a line of 40, its top is at 30.
            Assert.Equal(new[] { (0f, 0f, 40f), (40f, 30f, 10f) }, runs.Select(r => (r.x, r.y, r.fontSize)).ToArray());
            var item = Runtime.GetSystem<UISystem>().DrawList[0];
            Assert.Equal(Color.Red, item.RunColor(runs[1]));
            Assert.Equal(Color.White, item.RunColor(runs[0]));
        }
        finally
        {
            Text.Measurer = new ApproximateTextMeasurer();
        }
    }

    [Fact]
    public void A_label_that_keeps_changing_between_known_values_allocates_nothing_once_each_was_shown()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var label = UiBuilder.Text(canvas.transform, "Speed", "", 40f, new System.Numerics.Vector2(0.5f, 0.5f),
            System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300f, 200f), TextAnchor.MiddleCenter, Color.White);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        string[] values = ["42<br><size=10>km/h</size>", "43<br><size=10>km/h</size>", "N", "a long sentence that has to wrap in the box", "100%"];
        // Showing each value once gets the first-time work of parsing, wrapping and drawing done,
        // so the measured loop meets known texts.
        foreach (var v in values)
        {
            label.text = v;
            host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            label.text = values[i % values.Length];
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure that reuse has not mixed the texts up: the first value still gives its own
        // runs.
        label.text = values[0];
        Assert.Equal("42|0|-| / km/h|10|-|", string.Join(" ", label.Runs.Select(r => r.isLineBreak ? "/" : $"{r.text}|{r.size}|-|")));
    }

    [Fact]
    public void A_label_first_shown_in_play_and_a_coloured_message_set_again_allocate_nothing()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var size = new System.Numerics.Vector2(600f, 100f);
        var message = UiBuilder.Text(canvas.transform, "Message", "", 40f, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, size,
            TextAnchor.MiddleCenter, Color.White);
        var panel = UiBuilder.Rect(canvas.transform, "Panel", new System.Numerics.Vector2(0.5f, 1f), System.Numerics.Vector2.Zero, size, new System.Numerics.Vector2(0.5f, 1f));
        UiBuilder.Text(panel.transform, "Label", "REAR", 22f, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, size,
            TextAnchor.MiddleCenter, Color.White);
        // Switched off before a frame is stepped, so the label below it meets its first shown
        // frame inside the measured stretch.
        panel.gameObject.SetActive(false);
        const string Coloured = "Hold <color=#FFC933>GAS</color> to drive off";
        message.text = Coloured;
        host.Step();
        // Another text in between makes setting the coloured one again a real change.
        message.text = "Well done";
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        message.text = Coloured;
        panel.gameObject.SetActive(true);
        host.Step();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Color(1f, 0xC9 / 255f, 0x33 / 255f), message.Runs[1].color);
    }
}
