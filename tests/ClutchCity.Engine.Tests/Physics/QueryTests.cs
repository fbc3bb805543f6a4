/*
 * Tests the physics queries, which are rays, lists of ray hits and sphere overlaps, and the grid
 * of cells that holds the colliders. The tests place unit boxes, or boxes of a given size, at
 * round positions, so an expected distance is the centre's distance less half the size. Most of
 * them query without stepping the host, because a query must see a collider where it is at that
 * moment. xUnit makes a new instance of the class for each test, so each has its own host, and
 * Dispose ends it before the next scene is built.
 */
using System.Numerics;
using ClutchCity.Engine.Physics;
using static ClutchCity.Engine.Tests.Physics.PhysicsFixture;

namespace ClutchCity.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_reports_the_nearest_hit_with_its_point_normal_distance_and_tag()
    {
        // The far car is created first and several grid cells away from the near one.
        Box("far", new(0, 0, 60), tag: "Car");
        Box("near", new(0, 0, 5), new(2, 2, 2), tag: "Player");
        Box("behind", new(0, 0, -5), tag: "Car");

        // The direction has length 3 but the distance comes back in world units: the near box
        // spans z = 4 to 6, so the hit is 4 away and not 4/3.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, new(0, 0, 3), 100f, Layers.DefaultRaycastLayers, out var hit));
        Assert.Equal("near", hit.collider.gameObject.name);
        Assert.Equal("Player", hit.tag);
        Assert.Equal(4f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);

        // The nearest face is at 4, so a ray of length 3.9 stops just short of it.
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f, Layers.AllLayers, out _));
        // From z = 10 both nearer boxes are behind the ray, and the far one begins at 60 - 0.5 =
        // 59.5, which is 49.5 away.
        Assert.True(PhysicsQuery.Raycast(new(0, 0, 10), Vector3.UnitZ, out hit));
        Assert.Equal("far", hit.collider.gameObject.name);
        Assert.Equal(49.5f, hit.distance, 3);
    }

    [Fact]
    public void Layers_triggers_and_the_ray_start_decide_what_can_be_hit()
    {
        var own = Box("own", Vector3.Zero, new(2, 2, 4), tag: "Car");
        var ghost = Box("ghost", new(0, 0, 4), trigger: true);
        ghost.gameObject.layer = Layers.IgnoreRaycast;
        var volume = Box("volume", new(0, 0, 6), trigger: true, tag: "FailTrigger");
        var wall = Box("wall", new(0, 0, 8));
        // Layer 9 is in the default mask, so the wall can be hit until the test takes that bit
        // out.
        wall.gameObject.layer = 9;

        // Starting inside its own body, a car's ray sees past it; the ignore-raycast volume is skipped by default.
        Assert.True(PhysicsQuery.Raycast(own.transform.position, Vector3.UnitZ, out var hit));
        Assert.Equal("volume", hit.collider.gameObject.name);

        // Ignoring triggers drops the volume at z = 6, which leaves the solid wall as the first
        // hit.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, Layers.DefaultRaycastLayers, out hit, QueryTriggers.Ignore));
        Assert.Equal("wall", hit.collider.gameObject.name);
        // With bit 9 cleared as well, the wall is masked out and nothing else in front of the ray
        // counts.
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, Layers.DefaultRaycastLayers & ~(1 << 9), out _, QueryTriggers.Ignore));
        // The full mask brings back the ignore-raycast layer, and the ghost at z = 4 stands before
        // the volume.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, Layers.AllLayers, out hit));
        Assert.Equal("ghost", hit.collider.gameObject.name);
    }

    [Fact]
    public void Rays_meet_turned_boxes_spheres_and_ground_that_spans_many_cells()
    {
        var turned = Box("turned", new(10, 0, 0), new(2, 2, 2));
        turned.transform.rotation = Mathf.Euler(0, 45, 0);
        Ball("ball", new(-10, 0, 0), 2f);
        var ground = Box("ground", new(0, -1, 0), new(2000, 1, 2000));

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // Turned by 45 degrees, the box points an edge at the ray. That edge lies half a diagonal,
        // the root of 2, before the centre, so the distance is about 8.586 where an unturned box
        // would give 9.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.distance, 3);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, -Vector3.UnitX, out hit));
        Assert.Equal(8f, hit.distance, 3);
        Assert.Equal(Vector3.UnitX, hit.normal);
        Assert.True(PhysicsQuery.Raycast(new(300, 5, 300), new(0, -1, 0), out hit));
        Assert.Same(ground, hit.collider);
        // The ground's top face is at -1 + 0.5 = -0.5, so a ray falling from y = 5 travels 5.5.
        Assert.Equal(5.5f, hit.distance, 3);
    }

    [Fact]
    public void Queries_see_where_things_are_now_not_at_the_last_step()
    {
        var car = Box("car", new(0, 0, 20));
        // This step lets the world take in the car at z = 20. No step follows the move below, so
        // an answer near 19.5 would mean the ray used the old place.
        host.Step();
        car.transform.position = new(0, 0, 100);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(99.5f, hit.distance, 3);

        car.gameObject.SetActive(false);
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        car.gameObject.SetActive(true);
        car.size = new(1, 1, 11);
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // A length of 11 puts the near face at 100 - 5.5 = 94.5, so a new size is seen without a
        // step too.
        Assert.Equal(94.5f, hit.distance, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_OverlapSphere_every_touching_collider()
    {
        // Created farthest first, so a list in order of creation would fail the nearest-first
        // check.
        for (var i = 5; i >= 1; i--)
        {
            Box($"c{i}", new(0, 0, i * 7f));
        }

        var hits = new List<RaycastHit>();
        // The near faces are at 6.5, 13.5, 20.5, 27.5 and 34.5, so a length of 30 reaches four of
        // the five.
        Assert.Equal(4, PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitZ, 30f, Layers.AllLayers, hits));
        Assert.Equal(["c1", "c2", "c3", "c4"], hits.Select(h => h.collider.gameObject.name));
        Assert.Equal(5, PhysicsQuery.RaycastAll(Vector3.Zero, Vector3.UnitZ).Length);

        var found = new List<Collider>();
        // The centre, 17.5, is exactly 3 from the faces at 14.5 and 20.5, so touching counts as
        // overlap. The names are sorted because the order of the results is not part of the check.
        Assert.Equal(2, PhysicsQuery.OverlapSphere(new(0, 0, 17.5f), 3f, Layers.AllLayers, found));
        Assert.Equal(["c2", "c3"], found.Select(c => c.gameObject.name).Order(StringComparer.Ordinal));
        Assert.Empty(PhysicsQuery.OverlapSphere(new(0, 0, 17.5f), 2.9f));
    }

    /// <summary>
    /// Each row has a direction of zero length or one that is not a number, neither of which points
    /// anywhere.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void Degenerate_rays_hit_nothing(float dirZ, float originX, float maxDistance)
    {
        Box("box", new(0, 0, 5));
        Assert.False(PhysicsQuery.Raycast(new(originX, 0, 0), new(0, 0, dirZ), maxDistance, Layers.AllLayers, out _));
        // The centre is inside the box, so only the NaN radius keeps the result empty.
        Assert.Empty(PhysicsQuery.OverlapSphere(new(0, 0, 5), float.NaN));
    }

    [Fact]
    public void The_grid_keeps_only_occupied_cells_and_refiles_moving_colliders()
    {
        var world = Runtime.GetSystem<PhysicsWorld>();
        var car = Box("car", new(4, 4, 4));
        host.Step();
        // The box spans 3.5 to 4.5 on each axis and so lies within the one cell from 0 to 8.
        Assert.Equal(1, world.occupiedCells);

        // Straddling a corner of the 8-unit cells it touches four of them; far away, one again.
        car.transform.position = new(8, 4, 8);
        host.Step();
        Assert.Equal(4, world.occupiedCells);
        car.transform.position = new(1004, 4, 1004);
        host.Step();
        // The count falls back to one only if the cells left behind are dropped. The box now spans
        // 1003.5 to 1004.5, inside the cell from 1000 to 1008.
        Assert.Equal(1, world.occupiedCells);
        Assert.True(PhysicsQuery.Raycast(new(1004, 4, 900), Vector3.UnitZ, out var hit));
        Assert.Equal(103.5f, hit.distance, 3);

        Assert.Throws<ArgumentOutOfRangeException>(() => world.cellSize = 0f);
        world.cellSize = 2f;
        // The colliders must be found under the new cell size at once, since no step runs between
        // the change and this ray.
        Assert.True(PhysicsQuery.Raycast(new(1004, 4, 900), Vector3.UnitZ, out hit));
        Assert.Equal(103.5f, hit.distance, 3);
    }

    [Fact]
    public void A_ray_sees_a_collider_where_a_move_of_its_own_a_parent_or_a_re_enable_put_it()
    {
        var car = new GameObject("car").transform;
        var body = Box("body", Vector3.Zero);
        body.transform.SetParent(car);
        var other = Box("other", new(50, 0, 0));
        // This hit shows the body at the origin before the parent moves, so the miss below can
        // only come from the move.
        Assert.True(PhysicsQuery.Raycast(new(0, 0, -5), Vector3.UnitZ, 10f, Layers.AllLayers, out _));

        // The parent moves: its child's collider goes with it, and an unrelated move between rays changes nothing.
        car.position = new Vector3(20, 0, 0);
        other.transform.position = new Vector3(60, 0, 0);
        Assert.False(PhysicsQuery.Raycast(new(0, 0, -5), Vector3.UnitZ, 10f, Layers.AllLayers, out _));
        Assert.True(PhysicsQuery.Raycast(new(20, 0, -5), Vector3.UnitZ, 10f, Layers.AllLayers, out var hit));
        Assert.Equal("body", hit.collider.gameObject.name);
        Assert.True(PhysicsQuery.Raycast(new(60, 0, -5), Vector3.UnitZ, 10f, Layers.AllLayers, out hit));
        Assert.Equal("other", hit.collider.gameObject.name);

        // Moved while switched off, then on again: found where it now stands.
        body.enabled = false;
        car.position = new Vector3(40, 0, 0);
        body.enabled = true;
        Assert.True(PhysicsQuery.Raycast(new(40, 0, -5), Vector3.UnitZ, 10f, Layers.AllLayers, out hit));
        Assert.Equal("body", hit.collider.gameObject.name);

        // Turning the parent turns the child: its heading is read again, not kept from before.
        car.rotation = Mathf.Euler(0, 90, 0);
        // Reading the heading here, between the two turns, matters: a value kept from this read
        // would show up as wrong after the second turn.
        Assert.Equal(1f, body.transform.forward.X, 4);
        car.rotation = Mathf.Euler(0, 180, 0);
        Assert.Equal(-1f, body.transform.forward.Z, 4);
    }
}
