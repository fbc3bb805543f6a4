/*
 * Compares what UISystem draws after a change with what it would draw if built anew, and counts
 * rebuilds and allocated bytes. Build creates the scene and returns a Fixture with handles into
 * it, and the Changes table pairs a name with an edit on that Fixture. ChangeNames feeds the names
 * to the theory, which looks the edit up again, applies it and steps the host before it reads the
 * draw and hit lists. The remaining facts drive the same scene by hand through hidden canvases, a
 * press, idle frames and a memory check.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

/// <summary>
/// The UI rebuilds only the canvases a change marked. Every kind of change is made to a small but full UI (two root
/// canvases, a nested one, a layout group, a mask, a group, a button, texts, images), and the next frame's draw and
/// hit lists must equal a rebuild of everything from nothing: a difference is a change nobody marked, a stale picture.
/// </summary>
public sealed class UiRebuildTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case starts with its own
    /// host, which exists before Build adds the first object.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Text.Measurer is static and outlives the host. The case that installs WideMeasurer would
    /// otherwise leave its wider measurements behind for tests that run later.
    /// </summary>
    public void Dispose()
    {
        Text.Measurer = new ApproximateTextMeasurer();
        host.Dispose();
    }

    /// <summary>
    /// Handles into the scene of Build, so that an edit can reach its target without searching by
    /// name. The required members make the compiler reject a Build that forgets to fill one in.
    /// </summary>
    private sealed class Fixture
    {
        public required Canvas main;
        public required Canvas over;
        public required Canvas gauge;
        public required Image back;
        public required HorizontalLayoutGroup row;
        public required Image rowA;
        public required Image rowB;
        public required Image masked;
        public required Image inside;
        public required CanvasGroup group;
        public required Image faded;
        public required Button button;
        public required Text label;
        public required Text fitted;
        public required RawImage picture;
        public required Image fill;
        public required Image needle;
        public required Text speed;
        public required RectTransform holder;
        public required Image child;
        public required Image hidden;
        public required Slider slider;
        public required Toggle toggle;
        /// <summary>
        /// Stands outside the canvases, with a wheel as its only child. Moving either must leave
        /// the rebuild count alone.
        /// </summary>
        public required GameObject car;
    }

    /// <summary>
    /// Creation order matters here, because some tests reach objects by sibling index: Back comes
    /// first under Main, so it is child 0 there, and Holder comes second under Over, so it is child
    /// 1. The start values matter too: an edit in Changes has to differ from what is set here, or
    /// its case fails as testing nothing.
    /// </summary>
    private static Fixture Build()
    {
        var main = UiBuilder.Canvas("Main");
        var m = main.transform;
        var back = UiBuilder.Panel(m, "Back", new Color(0.1f, 0.1f, 0.2f), margin: 20f, cornerRadius: 24);

        var row = UiBuilder.Rect(m, "Row", Anchors.Top, new Vector2(0f, -100f), new Vector2(900f, 120f)).gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10f;
        row.childControlWidth = true;
        row.childControlHeight = true;
        var rowA = UiBuilder.Image(row.transform, "A", Anchors.Center, Vector2.Zero, new Vector2(100f, 100f), Color.White);
        var rowB = UiBuilder.Image(row.transform, "B", Anchors.Center, Vector2.Zero, new Vector2(100f, 100f), new Color(0f, 1f, 0f));
        // Gives A a preferred width of its own, which the layout cases then raise to 400 or have
        // ignored. It counts only while the row controls the widths of its children.
        rowA.gameObject.AddComponent<LayoutElement>().preferredWidth = 200f;

        var masked = UiBuilder.Image(m, "Masked", Anchors.Center, new Vector2(0f, 300f), new Vector2(300f, 200f), new Color(0.5f, 0.5f, 0.5f));
        masked.gameObject.AddComponent<Mask>();
        // Sticks out of the mask on purpose. It is centred at 120 and 200 wide, so it spans 20 to
        // 220, while the mask ends at 150: 70 units are cut off, and turning the mask off or
        // destroying it has something to reveal.
        var inside = UiBuilder.Image(masked.transform, "Inside", Anchors.Center, new Vector2(120f, 0f), new Vector2(200f, 100f), Color.White);

        var groupRect = UiBuilder.Rect(m, "Group", Anchors.Center, new Vector2(-200f, 0f), new Vector2(300f, 300f));
        // The alpha starts below 1 so that disabling the group, or letting Faded ignore it,
        // changes the drawn colour. From 1 both edits would leave the picture as it was.
        var group = UiBuilder.Group(groupRect.gameObject, 0.8f);
        var faded = UiBuilder.Image(groupRect.transform, "Faded", Anchors.Center, Vector2.Zero, new Vector2(200f, 200f), Color.White);

        var button = UiBuilder.Button(m, "Press", "GO", Anchors.Center, new Vector2(250f, 0f), new Vector2(240f, 120f));
        // A normal colour other than white makes the tint visible at rest, so that switching the
        // transition to None alters the button.
        button.colors = button.colors with { normalColor = new Color(0.8f, 0.9f, 1f) };
        var label = UiBuilder.Text(m, "Label", "Hello", 40f, Anchors.Center, new Vector2(0f, -200f), new Vector2(400f, 60f));
        // Only 10 units wide, too narrow for its text, so the rectangle really comes from the
        // fitter added next. A new text, font size or weight then resizes the rectangle and shows
        // up in the draw item, unlike Label and Speed, whose rectangles have a fixed size.
        var fitted = UiBuilder.Text(m, "Fitted", "Fits", 40f, Anchors.Center, new Vector2(0f, -300f), new Vector2(10f, 60f));
        fitted.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var picture = UiBuilder.RawImage(m, "Picture", Anchors.BottomLeft, new Vector2(100f, 100f), new Vector2(120f, 80f), Texture2D.Solid(4, 4, Color.White));
        var fill = UiBuilder.FilledImage(m, "Fill", Anchors.BottomRight, new Vector2(-100f, 100f), new Vector2(120f, 120f), FillMethod.Radial360, 0.4f, new Color(1f, 0.5f, 0f));
        var slider = UiBuilder.Slider(m, "Slider", Anchors.Bottom, new Vector2(0f, 250f), new Vector2(500f, 40f), 0.3f);
        var toggle = UiBuilder.Toggle(m, "Toggle", Anchors.Bottom, new Vector2(0f, 350f), 60f, false, "Sound");

        var gaugeRect = UiBuilder.Rect(m, "Gauge", Anchors.Bottom, new Vector2(0f, 500f), new Vector2(300f, 300f));
        // A Canvas on an object below Main makes this the nested one. Needle and Speed belong to
        // it, so their edits test whether a mark lands on the inner canvas and not merely on Main.
        var gauge = gaugeRect.gameObject.AddComponent<Canvas>();
        UiBuilder.Image(gaugeRect.transform, "Dial", Anchors.Center, Vector2.Zero, new Vector2(300f, 300f), new Color(0.2f, 0.2f, 0.2f), SpriteShapes.Circle());
        var needle = UiBuilder.Image(gaugeRect.transform, "Needle", Anchors.Center, Vector2.Zero, new Vector2(20f, 140f), Color.White, pivot: new Vector2(0.5f, 0f));
        var speed = UiBuilder.Text(gaugeRect.transform, "Speed", "0", 50f, Anchors.Center, new Vector2(0f, -60f), new Vector2(150f, 60f));
        var hidden = UiBuilder.Image(gaugeRect.transform, "Hidden", Anchors.Center, Vector2.Zero, new Vector2(50f, 50f), Color.White);
        // Switched off after it is built, so that one case can recolour it while inactive and then
        // show it.
        hidden.gameObject.SetActive(false);

        var over = UiBuilder.Canvas("Over", 5);
        UiBuilder.Image(over.transform, "Cover", Anchors.TopRight, new Vector2(-80f, -80f), new Vector2(100f, 100f), new Color(1f, 0f, 0f, 0.5f));
        // Has no graphic of its own until the case that adds an Image to it. It also serves as the
        // inactive parent of Child in the test on hidden changes.
        var holder = UiBuilder.Rect(over.transform, "Holder", Anchors.Center, new Vector2(0f, 600f), new Vector2(200f, 200f));
        var child = UiBuilder.Image(holder.transform, "Child", Anchors.Center, Vector2.Zero, new Vector2(150f, 150f), new Color(0f, 0f, 1f));

        var car = new GameObject("Car");
        _ = new GameObject("Wheel", car.transform);
        return new Fixture
        {
            main = main, over = over, gauge = gauge, back = back, row = row, rowA = rowA, rowB = rowB, masked = masked,
            inside = inside, group = group, faded = faded, button = button, label = label, fitted = fitted, picture = picture,
            fill = fill, needle = needle, speed = speed, holder = holder, child = child, hidden = hidden, slider = slider,
            toggle = toggle, car = car,
        };
    }

    /// <summary>
    /// Measures a character as wide as the font size, whatever the glyph or weight: "Fits" at size
    /// 40 is 160 wide and a line is 60 high. Being a plain product, the result is easy to work out
    /// by hand when a case fails.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize * 1.5f;
    }

    /// <summary>
    /// One row for each kind of edit. The name is the key by which the theory finds the row, so it
    /// must be unique: a second row of the same name would never run, as the search stops at the
    /// first. A new row needs an edit that alters the draw or hit list of the scene as Build leaves
    /// it. If only the glyphs change, add its name to DrawnFromTheTextItself as well, spelled the
    /// same. Rows that take no Fixture change static state, the screen size or the measurer.
    /// </summary>
    private static readonly (string name, Action<Fixture> change)[] Changes =
    [
        ("graphic colour", f => f.faded.color = new Color(1f, 0f, 1f)),
        ("raycast target off", f => f.rowB.raycastTarget = false),
        ("image sprite", f => f.rowB.sprite = SpriteShapes.Circle()),
        ("image type", f => f.back.type = ImageType.Simple),
        ("fill amount", f => f.fill.fillAmount = 0.9f),
        ("fill origin", f => f.fill.fillOrigin = 1),
        ("fill direction", f => f.fill.fillClockwise = false),
        ("fill method", f => f.fill.fillMethod = FillMethod.Vertical),
        ("preserve aspect", f => { f.rowB.sprite = SpriteShapes.Triangle(64, 32); f.rowB.preserveAspect = true; }),
        ("border scale", f => f.back.pixelsPerUnitMultiplier = 3f),
        ("raw image texture", f => f.picture.texture = Texture2D.Solid(2, 2, Color.White)),
        ("raw image uv", f => f.picture.uvRect = new ClutchCity.Engine.UI.Rect(0f, 0f, 0.5f, 0.5f)),
        ("text", f => f.fitted.text = "Fits much wider now"),
        ("font size", f => f.fitted.fontSize = 60f),
        ("bold", f => f.fitted.bold = true),
        ("text alignment", f => f.label.alignment = TextAnchor.LowerRight),
        ("text in a nested canvas", f => f.speed.text = "120"),
        ("canvas group alpha", f => f.group.alpha = 0.3f),
        ("canvas group blocks raycasts", f => f.group.blocksRaycasts = false),
        ("canvas group interactable", f => { UiBuilder.Group(f.button.gameObject).interactable = true; f.button.GetComponent<CanvasGroup>()!.interactable = false; }),
        ("canvas group ignores parents", f => { UiBuilder.Group(f.faded.gameObject, 1f).ignoreParentGroups = true; }),
        ("selectable interactable", f => f.button.interactable = false),
        ("selectable colours", f => f.button.colors = f.button.colors with { normalColor = new Color(0.5f, 0.5f, 1f) }),
        ("selectable transition", f => f.button.transition = SelectionTransition.None),
        ("slider value", f => f.slider.value = 0.8f),
        ("toggle on", f => f.toggle.isOn = true),
        ("layout spacing", f => f.row.spacing = 60f),
        ("layout padding", f => f.row.padding = new RectOffset(30f, 10f, 5f, 5f)),
        ("layout alignment", f => { f.row.childControlWidth = false; f.row.childAlignment = TextAnchor.MiddleRight; }),
        ("layout reversed", f => f.row.reverseArrangement = true),
        ("layout element size", f => f.rowA.GetComponent<LayoutElement>()!.preferredWidth = 400f),
        ("layout element ignored", f => f.rowA.GetComponent<LayoutElement>()!.ignoreLayout = true),
        ("layout child added", f => UiBuilder.Image(f.row.transform, "C", Anchors.Center, Vector2.Zero, new Vector2(50f, 50f), new Color(1f, 1f, 0f))),
        ("size fitter", f => f.fitted.GetComponent<ContentSizeFitter>()!.verticalFit = FitMode.PreferredSize),
        ("anchored position", f => f.label.rectTransform.anchoredPosition = new Vector2(50f, -150f)),
        ("size delta", f => f.label.rectTransform.sizeDelta = new Vector2(500f, 90f)),
        ("anchors", f => f.picture.rectTransform.anchorMax = new Vector2(0.5f, 0f)),
        ("pivot", f => f.fill.rectTransform.pivot = Vector2.Zero),
        ("transform move", f => f.inside.transform.localPosition += new Vector3(-100f, 30f, 0f)),
        ("transform rotation", f => f.faded.transform.localEulerAngles = new Vector3(0f, 0f, 30f)),
        ("transform scale", f => f.button.transform.localScale = new Vector3(1.5f, 1.5f, 1f)),
        ("parent move", f => f.group.transform.localPosition += new Vector3(0f, 200f, 0f)),
        ("parent move over a nested canvas", f => f.main.transform.GetChild(0).SetAsLastSibling()),
        ("needle in a nested canvas turns", f => f.needle.transform.localEulerAngles = new Vector3(0f, 0f, -60f)),
        ("nested canvas moves", f => f.gauge.rectTransform.anchoredPosition = new Vector2(100f, 450f)),
        ("reparent between canvases", f => f.child.transform.SetParent(f.main.transform, false)),
        ("reparent into a nested canvas", f => f.faded.transform.SetParent(f.gauge.transform, false)),
        ("reparent out of a nested canvas", f => f.speed.transform.SetParent(f.over.transform, false)),
        ("element deactivated", f => f.rowB.gameObject.SetActive(false)),
        ("parent deactivated", f => f.group.gameObject.SetActive(false)),
        ("inactive element changed and shown", f => { f.hidden.color = new Color(1f, 0f, 0f); f.hidden.gameObject.SetActive(true); }),
        ("nested canvas deactivated", f => f.gauge.gameObject.SetActive(false)),
        ("image disabled", f => f.faded.enabled = false),
        ("mask disabled", f => f.masked.GetComponent<Mask>()!.enabled = false),
        ("canvas group disabled", f => f.group.enabled = false),
        ("layout group disabled", f => { f.row.enabled = false; f.rowB.rectTransform.anchoredPosition = new Vector2(300f, 0f); }),
        ("nested canvas disabled", f => f.gauge.enabled = false),
        ("root canvas disabled", f => f.over.enabled = false),
        ("graphic added", f => f.holder.gameObject.AddComponent<Image>().color = new Color(0f, 1f, 1f)),
        ("canvas added inside a canvas", f => f.group.gameObject.AddComponent<Canvas>()),
        ("element destroyed", f => EngineObject.Destroy(f.rowA.gameObject)),
        ("component destroyed", f => EngineObject.Destroy(f.masked.GetComponent<Mask>())),
        ("nested canvas destroyed", f => EngineObject.Destroy(f.gauge.gameObject)),
        ("sibling order", f => f.masked.transform.SetAsLastSibling()),
        ("sibling order in a layout", f => f.rowB.transform.SetAsFirstSibling()),
        ("sorting order", f => f.over.sortingOrder = -5),
        ("reference resolution", f => f.main.referenceResolution = new Vector2(720f, 1280f)),
        ("screen resize", _ => Screen.SetSize(800, 600)),
        ("text measurer replaced", _ => Text.Measurer = new WideMeasurer()),
    ];

    // The glyphs are laid out from the text when drawn; the draw item of a text that keeps its rectangle stays the same.
    private static readonly string[] DrawnFromTheTextItself = ["text alignment", "text in a nested canvas", "text measurer replaced", "canvas added inside a canvas"];

    /// <summary>
    /// Hands over the names alone. A string is readable in the test list and can be passed around
    /// by the runner, while the delegate stays in Changes and is looked up when the case runs.
    /// </summary>
    public static TheoryData<string> ChangeNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in Changes)
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>
    /// Runs one row of Changes against a fresh scene. The order is fixed: settle, prove the start
    /// is right, copy the lists, edit, step, compare. CompareWithFullRebuild gives null when it
    /// finds no difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void After_a_change_the_next_frame_draws_what_a_full_rebuild_draws(string change)
    {
        var f = Build();
        host.Step();
        var ui = Runtime.GetSystem<UISystem>();
        // Without this check a scene that was wrong from the start would be blamed on the edit.
        Assert.Null(ui.CompareWithFullRebuild());
        host.Step();
        // Copies, since the same UISystem is asked for its lists again after the edit and the old
        // contents are needed to compare with.
        var items = ui.DrawList.Items.ToArray();
        var targets = ui.Targets.ToArray();

        // A name that matches no row would yield a default tuple with a null delegate, and the
        // call would throw, so a misspelt case cannot pass unnoticed.
        Array.Find(Changes, c => c.name == change).change(f);
        host.Step();

        Assert.Null(ui.CompareWithFullRebuild());
        // Guards against an edit without effect, for which the comparison above would pass
        // trivially. A difference in one of the two lists is enough: switching off a raycast
        // target, for example, changes the targets while the image is drawn as before.
        Assert.True(!items.AsSpan().SequenceEqual(ui.DrawList.Items) || !targets.AsSpan().SequenceEqual(ui.Targets) || DrawnFromTheTextItself.Contains(change),
            $"'{change}' changed nothing drawn or hit: the case tests nothing");

        // And it stays right on the frames after (layouts settling, deferred destruction done).
        host.Step();
        Assert.Null(ui.CompareWithFullRebuild());
    }

    /// <summary>
    /// A canvas that is not drawn cannot use up its mark, so the mark has to last until the canvas
    /// is drawn again. Both halves let a frame pass between the edit and the moment of showing,
    /// which is where a mark could be lost.
    /// </summary>
    [Fact]
    public void A_nested_canvas_marked_while_hidden_shows_its_change_once_it_is_drawn_again()
    {
        var f = Build();
        host.Step();
        var ui = Runtime.GetSystem<UISystem>();

        // Hidden with its parent canvas, changed, then shown again as a root of its own when that canvas goes.
        f.main.enabled = false;
        host.Step();
        f.needle.color = new Color(1f, 0f, 0f);
        f.needle.transform.localEulerAngles = new Vector3(0f, 0f, 70f);
        host.Step();
        Assert.Null(ui.CompareWithFullRebuild());
        // Destroys the Canvas component only. Its GameObject and the gauge below it live on, and
        // the gauge no longer has a canvas above it.
        EngineObject.Destroy(f.main);
        host.Step();
        // The comparison alone would not do here: if the needle were missing from the frame and
        // from the full rebuild alike, the two would still agree. This looks for the needle
        // itself, in its new colour.
        Assert.Contains(ui.DrawList.Items.ToArray(), item => item.graphic == f.needle && item.color == new Color(1f, 0f, 0f));
        Assert.Null(ui.CompareWithFullRebuild());

        // Hidden with an inactive parent, changed, shown again.
        f.over.transform.GetChild(1).gameObject.SetActive(false);
        host.Step();
        // Recoloured while its parent is inactive, with a step before the parent returns, so the
        // new colour has to survive a frame in which Child is not drawn.
        f.child.color = new Color(0f, 1f, 0f);
        host.Step();
        f.over.transform.GetChild(1).gameObject.SetActive(true);
        host.Step();
        Assert.Contains(ui.DrawList.Items.ToArray(), item => item.graphic == f.child && item.color == new Color(0f, 1f, 0f));
        Assert.Null(ui.CompareWithFullRebuild());
    }

    [Fact]
    public void A_pressed_button_is_tinted_at_once_and_released_back()
    {
        var f = Build();
        host.Step();
        var ui = Runtime.GetSystem<UISystem>();
        // Read after a step, in screen pixels, which is what the pointer calls take.
        var at = f.button.rectTransform.GetScreenRect().center;
        host.PointerDown(at);
        host.Step();
        Assert.True(f.button.isPressed);
        // The press arrives as input and not through a setter, so the tint it causes must mark the
        // canvas by itself within the same step.
        Assert.Null(ui.CompareWithFullRebuild());
        host.PointerUp(at);
        host.Step();
        Assert.False(f.button.isPressed);
        Assert.Null(ui.CompareWithFullRebuild());
    }

    /// <summary>
    /// CanvasesRebuilt is a running total, so the test compares readings and not absolute numbers.
    /// The first three frames let the layouts settle before the first reading is taken.
    /// </summary>
    [Fact]
    public void A_frame_where_nothing_changed_rebuilds_no_canvas_and_a_moving_3d_object_marks_none()
    {
        var f = Build();
        host.StepFrames(3);
        var ui = Runtime.GetSystem<UISystem>();
        var built = ui.CanvasesRebuilt;

        host.StepFrames(5);
        Assert.Equal(built, ui.CanvasesRebuilt);

        for (var i = 0; i < 5; i++)
        {
            // Moves the parent and turns the child, so that both a direct and an inherited
            // transform change are tried outside the canvases.
            f.car.transform.position += new Vector3(1f, 0f, 2f);
            f.car.transform.GetChild(0).localEulerAngles = new Vector3(i * 30f, 0f, 0f);
            host.Step();
        }

        Assert.Equal(built, ui.CanvasesRebuilt);

        // A change inside the nested canvas rebuilds that canvas alone, and the picture is still whole.
        f.needle.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        host.Step();
        // Exactly one more: two would mean that the edit had marked Main along with the gauge.
        Assert.Equal(built + 1, ui.CanvasesRebuilt);
        Assert.Null(ui.CompareWithFullRebuild());

        // A setter given the value it holds marks nothing.
        built = ui.CanvasesRebuilt;
        // Covers a colour, a text and a position, each assigned its own current value. A setter
        // that marked without comparing would raise the count read just before.
        f.faded.color = f.faded.color;
        f.label.text = f.label.text;
        f.label.rectTransform.anchoredPosition = f.label.rectTransform.anchoredPosition;
        host.Step();
        Assert.Equal(built, ui.CanvasesRebuilt);
    }

    /// <summary>
    /// Needle lies in the nested canvas and Fill in Main, so both are rebuilt while the bytes are
    /// counted.
    /// </summary>
    [Fact]
    public void A_steady_frame_with_a_moving_nested_part_allocates_nothing()
    {
        var f = Build();
        host.StepFrames(3);
        // Warm-up with the same edits as the measured loop, so that one-time costs such as
        // compiling methods and growing buffers are paid before counting starts.
        for (var i = 0; i < 10; i++)
        {
            f.needle.transform.localEulerAngles = new Vector3(0f, 0f, i);
            f.fill.fillAmount = i / 10f;
            host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Both values differ from the previous frame on every pass, even the first: the warm-up
        // ended on 9 degrees and 0.9, and this starts at 0 for both. No measured frame is
        // therefore an idle one.
        for (var i = 0; i < 20; i++)
        {
            f.needle.transform.localEulerAngles = new Vector3(0f, 0f, i * 3f);
            f.fill.fillAmount = i / 20f;
            host.Step();
        }

        // The difference is worked out before Assert runs, so what the assertion allocates is not
        // counted. The counter covers this thread alone.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
