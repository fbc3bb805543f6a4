using System.Numerics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class WorldAnchorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;
    private readonly GameObject target;
    private readonly WorldAnchor tag;

    public WorldAnchorTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.isMain = true;
        target = new GameObject("Spot");
        target.transform.position = new Vector3(0f, 0f, 10f);
        var canvas = UiBuilder.Canvas("Labels");
        var plate = UiBuilder.Image(canvas.transform, "Tag", Anchors.BottomLeft, Vector2.Zero, new Vector2(200f, 100f));
        tag = plate.gameObject.AddComponent<WorldAnchor>();
        tag.target = target.transform;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_label_sits_where_the_camera_sees_its_target_and_follows_it_after_the_camera_moved()
    {
        host.Step();
        var seen = camera.WorldToScreenPoint(target.transform.position);
        Assert.Equal(seen.X, tag.transform.position.X, 2);
        Assert.Equal(camera.pixelHeight - seen.Y, tag.transform.position.Y, 2);
        Assert.Equal(new Vector2(270f, 480f), new Vector2(tag.transform.position.X, tag.transform.position.Y));

        // A target above the centre of view shows higher on the window (canvas y grows upwards).
        tag.offset = new Vector3(0f, 2f, 0f);
        camera.transform.position = new Vector3(1f, 0f, 0f);
        host.Step();
        Assert.True(tag.transform.position.Y > 480f);
        Assert.True(tag.transform.position.X < 270f);
        Assert.True(tag.IsShown);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("behind")]
    [InlineData("top band")]
    public void A_label_is_shrunk_away_while_its_target_cannot_be_seen_and_comes_back_at_its_size(string why)
    {
        tag.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        host.Step();
        switch (why)
        {
            case "inactive":
                target.SetActive(false);
                break;
            case "behind":
                target.transform.position = new Vector3(0f, 0f, -5f);
                break;
            default:
                tag.topMargin = 0.2f;
                target.transform.position = new Vector3(0f, 5f, 10f);
                break;
        }

        host.Step();
        Assert.False(tag.IsShown);
        Assert.Equal(Vector3.Zero, tag.transform.localScale);

        target.SetActive(true);
        target.transform.position = new Vector3(0f, 0f, 10f);
        host.Step();
        Assert.True(tag.IsShown);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), tag.transform.localScale);
    }

    // The plate is 200 canvas units wide, 100 px at this window's scale, and hangs from its middle like the yard's tags.
    [Theory]
    [InlineData(-1f, 270f, 270f)] // well inside: centred on its point
    [InlineData(20f, 270f, 270f)]
    [InlineData(20f, 40f, 70f)] // near the left edge: held 20 px inside
    [InlineData(20f, 530f, 470f)] // near the right edge
    [InlineData(20f, -30f, float.NaN)] // the point is beside the view: the plate is hidden
    [InlineData(20f, 600f, float.NaN)]
    [InlineData(-1f, 40f, 40f)] // without a margin it is cut by the edge
    public void A_label_with_an_edge_margin_stays_inside_the_view_while_its_point_is_on_it(float margin, float pointX, float expectedX)
    {
        tag.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        tag.edgeMargin = margin;

        // Put the target where the camera sees it at the wanted x, on the middle row.
        var ray = camera.ScreenPointToRay(new Vector3(pointX, camera.pixelHeight * 0.5f, 0f));
        target.transform.position = ray.origin + (ray.direction * 10f);
        host.Step();

        Assert.Equal(!float.IsNaN(expectedX), tag.IsShown);
        if (tag.IsShown)
        {
            Assert.Equal(expectedX, tag.transform.position.X, 1);
        }
    }
}
