/*
 * Checks where LayoutGroup3D puts its elements. GetOffset is tested as plain arithmetic from
 * index, style, spacing and grid size, with no step needed. The rebuild test steps the host so
 * that the children are laid out, then follows the next free place as elements are added and
 * cleared.
 */
using System.Numerics;
using ClutchCity.Engine.Layout;

namespace ClutchCity.Engine.Tests.Layout;

public sealed class LayoutGroup3DTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Offsets for 3 columns and 2 rows, six places to a layer. Index 11 is layer 1 with 5 left
    /// over, so row 1, column 2: (2 × 1, 1 × 0.2, 1 × 0.5).
    /// </summary>
    public static TheoryData<LayoutStyle3D, int, Vector3> Places => new()
    {
        { LayoutStyle3D.Line, 3, new Vector3(0, 0, 1.5f) },
        { LayoutStyle3D.Stack, 3, new Vector3(0, 0.6f, 0) },
        { LayoutStyle3D.Grid, 1, new Vector3(1, 0, 0) },
        { LayoutStyle3D.Grid, 3, new Vector3(0, 0, 0.5f) },
        { LayoutStyle3D.Grid, 6, new Vector3(0, 0.2f, 0) },
        { LayoutStyle3D.Grid, 11, new Vector3(2, 0.2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Places_follow_the_style_and_spacing(LayoutStyle3D style, int index, Vector3 expected)
    {
        var group = new GameObject("tray").AddComponent<LayoutGroup3D>();
        group.style = style;
        group.columns = 3;
        group.rows = 2;
        // Stack gets X and Z spacing as well, and its expected place shows that only Y counts.
        group.spacing = style == LayoutStyle3D.Line ? new Vector3(0, 0, 0.5f) : new Vector3(1, 0.2f, 0.5f);
        Assert.True(Vector3.Distance(expected, group.GetOffset(index)) < 1e-5f);
    }

    [Fact]
    public void Rebuilding_places_the_active_children_and_the_next_place_is_reported_in_world_space()
    {
        var group = new GameObject("stack").AddComponent<LayoutGroup3D>();
        group.style = LayoutStyle3D.Stack;
        group.spacing = new Vector3(0, 0.25f, 0);
        group.elementRotation = new Vector3(0, 90, 0);
        group.transform.position = new Vector3(10, 0, 0);
        var items = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            items.Add(new GameObject($"box{i}", group.transform).transform);
        }

        // An inactive child takes up no place: the third box moves down to place 1, at 0.25, and
        // the next free one is place 2, at 0.5.
        items[1].gameObject.SetActive(false);
        host.Step();
        Assert.Equal([items[0], items[2]], group.LayoutElements);
        Assert.Equal(new Vector3(0, 0.25f, 0), items[2].localPosition);
        Assert.Equal(new Vector3(10, 0.5f, 0), group.GetNextPosition());
        Assert.True(Mathf.Angle(Mathf.Euler(0, 90, 0), group.GetNextRotation()) < 0.01f);

        var extra = new GameObject("box3").transform;
        // Placed at once, without a step, in the spot GetNextPosition has just reported.
        group.AddElement(extra);
        Assert.Same(group.transform, extra.parent);
        Assert.Equal(new Vector3(10, 0.5f, 0), extra.position);
        Assert.Equal(new Vector3(10, 0.75f, 0), group.GetNextPosition());

        group.Clear();
        Assert.Equal(new Vector3(10, 0, 0), group.GetNextPosition());
    }

    [Fact]
    public void A_centred_grid_sits_around_the_group_origin()
    {
        var group = new GameObject("grid").AddComponent<LayoutGroup3D>();
        group.columns = 3;
        group.rows = 2;
        group.centered = true;
        // Style and spacing keep their defaults here, so the figures depend on those too.
        // Uncentred, places 0 and 5 would be (0, 0, 0) and (2, 0, 1); centring takes half that
        // span, (1, 0, 0.5), off both.
        Assert.Equal(new Vector3(-1, 0, -0.5f), group.GetOffset(0));
        Assert.Equal(new Vector3(1, 0, 0.5f), group.GetOffset(5));
    }
}
