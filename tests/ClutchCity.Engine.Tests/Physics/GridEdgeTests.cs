using System.Numerics;
using ClutchCity.Engine.Physics;
using static ClutchCity.Engine.Tests.Physics.PhysicsFixture;

namespace ClutchCity.Engine.Tests.Physics;

/// <summary>
/// The edges of the grid walk and of bringing up to date only what moved: rays on cell boundaries and inside big
/// colliders, far moves, colliders leaving the world's slots, layer and trigger changes heard at once, and contacts
/// found when only one side moves.
/// </summary>
public sealed class GridEdgeTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_starting_inside_a_big_collider_sees_past_it_to_the_nearest_thing_in_any_cell()
    {
        // The pad spans far more cells than a cell list holds; the crates stand inside it, several cells apart.
        var pad = Box("pad", new(0, 0, 0), new(400, 20, 400));
        Box("near crate", new(0, 0, 30));
        Box("far crate", new(0, 0, 90));

        Assert.True(PhysicsQuery.Raycast(new(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Equal("near crate", hit.collider.gameObject.name);
        Assert.Equal(24.5f, hit.distance, 3);

        // From outside, the pad itself is what the ray meets first.
        Assert.True(PhysicsQuery.Raycast(new(0, 0, -300), Vector3.UnitZ, out hit));
        Assert.Same(pad, hit.collider);
        var all = new List<RaycastHit>();
        Assert.Equal(3, PhysicsQuery.RaycastAll(new(0, 0, -300), Vector3.UnitZ, 1000f, Layers.AllLayers, all));
        Assert.Equal(["pad", "near crate", "far crate"], all.Select(h => h.collider.gameObject.name));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    public void A_ray_running_exactly_along_a_cell_boundary_sees_boxes_on_both_sides(float dx, float dy, float dz)
    {
        // The ray runs along the plane between two rows of 8-unit cells; a box lies just on each side of it, the
        // nearer one on the far side from where the walk starts.
        var dir = new Vector3(dx, dy, dz);
        var side = dx != 0f ? Vector3.UnitY : Vector3.UnitX;
        var origin = side * 8f;
        Box("beyond", origin + (dir * 40f) - (side * 0.5f));
        Box("nearer", origin + (dir * 24f) + (side * 0.5f));

        Assert.True(PhysicsQuery.Raycast(origin, dir, 100f, Layers.AllLayers, out var hit));
        Assert.Equal("nearer", hit.collider.gameObject.name);
        Assert.Equal(23.5f, hit.distance, 3);
        Assert.Equal(2, PhysicsQuery.RaycastAll(origin, dir, 100f, Layers.AllLayers, new List<RaycastHit>()));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4000f)]
    public void The_world_meets_exactly_what_each_collider_alone_meets_rays_along_faces_and_far_out_included(float offset)
    {
        // Turned, scaled boxes and balls near the origin or 4 km out, where figures are coarse; rays from every
        // side, many of them axis-aligned through or along faces, compared with each collider's own ray test.
        var random = new Random(7);
        var at = new Vector3(offset, 0f, offset);
        var shapes = new List<Collider>();
        for (var i = 0; i < 24; i++)
        {
            var p = at + new Vector3(random.Next(-12, 13), random.Next(-3, 4), random.Next(-12, 13));
            if (i % 4 == 3)
            {
                shapes.Add(Ball("ball" + i, p, 0.5f + (i % 3)));
                continue;
            }

            var box = Box("box" + i, p, new Vector3(1 + (i % 3), 1 + (i % 2), 2 + (i % 5)));
            if (i % 2 == 0)
            {
                box.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.1f, 0f);
                box.transform.localScale = new Vector3(1f, 1.5f, 0.75f);
            }

            shapes.Add(box);
        }

        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ };
        var found = new List<RaycastHit>();
        for (var r = 0; r < 600; r++)
        {
            var target = shapes[r % shapes.Count];
            var onFace = target is BoxCollider b ? target.transform.position + (new Vector3(b.size.X * 0.5f, 0f, 0f)) : target.transform.position;
            var origin = r % 3 == 0 ? onFace - (axes[r % 6] * 20f) : at + new Vector3(random.Next(-20, 21), random.Next(-6, 7), random.Next(-20, 21));
            var dir = r % 2 == 0 ? axes[(r / 2) % 6] : new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            if (dir == Vector3.Zero)
            {
                continue;
            }

            var expected = shapes.Where(c => c.Raycast(origin, dir, 60f, out _)).Select(c => c.gameObject.name).Order();
            PhysicsQuery.RaycastAll(origin, dir, 60f, Layers.AllLayers, found);
            Assert.Equal(expected, found.Select(h => h.collider.gameObject.name).Order());
        }
    }

    [Fact]
    public void A_collider_moved_far_across_the_grid_is_found_only_where_it_now_is_and_its_contacts_follow()
    {
        var car = Box("car", new(0, 0, 0), body: true);
        var home = Box("home zone", new(0, 0, 0), new(4, 4, 4), trigger: true);
        var away = Box("away zone", new(5000, 0, -3000), new(4, 4, 4), trigger: true);
        var ear = car.Listen();
        host.Step();

        car.transform.position = new(5000, 0, -3000);
        Assert.False(PhysicsQuery.Raycast(new(0, 0, -10), Vector3.UnitZ, 20f, Layers.AllLayers, out var hit, QueryTriggers.Ignore));
        Assert.True(PhysicsQuery.Raycast(new(5000, 0, -3010), Vector3.UnitZ, 20f, Layers.AllLayers, out hit, QueryTriggers.Ignore));
        Assert.Same(car, hit.collider);
        host.Step();

        Assert.Equal(["enter:home zone", "enter:away zone", "exit:home zone"], ear.Changes);
        var world = Runtime.GetSystem<PhysicsWorld>();
        Assert.False(world.IsTouching(car, home));
        Assert.True(world.IsTouching(car, away));
    }

    [Fact]
    public void Colliders_that_leave_keep_the_others_findable_and_a_disabled_one_is_not_hit()
    {
        var first = Box("first", new(0, 0, 10));
        var middle = Box("middle", new(20, 0, 10));
        var last = Box("last", new(40, 0, 10));

        // The first leaves: the last takes its place in the world's lists, and must still be hit as itself.
        first.enabled = false;
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(PhysicsQuery.Raycast(new(40, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Same(last, hit.collider);
        Assert.True(PhysicsQuery.Raycast(new(20, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(middle, hit.collider);

        // Moving after the reshuffle, and a destroyed one, are both seen.
        last.transform.position = new(60, 0, 10);
        EngineObject.Destroy(middle.gameObject);
        host.Step();
        Assert.False(PhysicsQuery.Raycast(new(20, 0, 0), Vector3.UnitZ, out _));
        Assert.True(PhysicsQuery.Raycast(new(60, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(last, hit.collider);
        first.enabled = true;
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(first, hit.collider);
        Assert.Equal(2, Runtime.GetSystem<PhysicsWorld>().colliderCount);
    }

    [Fact]
    public void A_dense_block_of_cells_across_the_origin_stays_findable_as_every_other_cell_empties()
    {
        // One small box in each 8-unit cell of a 12 × 12 block around the origin: neighbouring cells crowd
        // neighbouring table entries, and emptying every other one shifts the rest about.
        var boxes = new Dictionary<(int x, int z), BoxCollider>();
        for (var x = -6; x < 6; x++)
        {
            for (var z = -6; z < 6; z++)
            {
                boxes[(x, z)] = Box($"{x},{z}", new((x * 8f) + 4f, 4f, (z * 8f) + 4f), new Vector3(1f));
            }
        }

        foreach (var ((x, z), box) in boxes)
        {
            if (((x + z) & 1) == 0)
            {
                EngineObject.Destroy(box.gameObject);
            }
        }

        host.Step();
        foreach (var ((x, z), box) in boxes)
        {
            var found = PhysicsQuery.Raycast(new((x * 8f) + 4f, 4f, (z * 8f) + 1f), Vector3.UnitZ, 6f, Layers.AllLayers, out var hit);
            Assert.Equal(((x + z) & 1) != 0, found);
            if (found)
            {
                Assert.Same(box, hit.collider);
            }
        }

        Assert.Equal(72, Runtime.GetSystem<PhysicsWorld>().occupiedCells);
    }

    [Fact]
    public void A_layer_or_trigger_change_on_a_standing_collider_counts_at_once_for_rays_and_at_the_next_step_for_contacts()
    {
        var world = Runtime.GetSystem<PhysicsWorld>();
        world.IgnoreLayerCollision(8, 9);
        var car = Box("car", Vector3.Zero, body: true);
        var zone = Box("zone", new(0, 0, 0.5f), trigger: true);
        var ear = car.Listen();
        host.Step();
        Assert.True(world.IsTouching(car, zone));

        // Nothing moves: the layer change alone ends the contact and hides the zone from a ray's mask.
        zone.gameObject.layer = 9;
        car.gameObject.layer = 8;
        Assert.False(PhysicsQuery.Raycast(new(0, 0, -10), Vector3.UnitZ, 20f, 1 << 0, out _));
        Assert.True(PhysicsQuery.Raycast(new(0, 0, 10), -Vector3.UnitZ, 20f, 1 << 9, out var hit));
        Assert.Same(zone, hit.collider);
        host.Step();
        Assert.False(world.IsTouching(car, zone));

        // Back on colliding layers the overlap enters again; no longer a trigger, it exits; a trigger again, enters.
        zone.gameObject.layer = 0;
        host.Step();
        Assert.True(world.IsTouching(car, zone));
        zone.isTrigger = false;
        Assert.True(PhysicsQuery.Raycast(new(0, 0, 10), -Vector3.UnitZ, 20f, Layers.AllLayers, out hit, QueryTriggers.Ignore));
        Assert.Same(zone, hit.collider);
        host.Step();
        Assert.False(world.IsTouching(car, zone));
        zone.isTrigger = true;
        Assert.False(PhysicsQuery.Raycast(new(0, 0, 10), -Vector3.UnitZ, 20f, 1 << 0, out _, QueryTriggers.Ignore));
        host.Step();
        Assert.True(world.IsTouching(car, zone));
        Assert.Equal(["enter:zone", "exit:zone", "enter:zone", "exit:zone", "enter:zone"], ear.Changes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_one_side_moving_enters_stays_and_exits_like_both(bool triggerMoves)
    {
        // Either a car body drives through a standing trigger, or a moving trigger (no body) sweeps over a parked
        // car; the side that stands still is never moved.
        var car = Box("car", triggerMoves ? new(0, 0, 0) : new(-10, 0, 0), body: true);
        var zone = Box("zone", triggerMoves ? new(-10, 0, 0) : new(0, 0, 0), trigger: true);
        var mover = triggerMoves ? zone.transform : car.transform;
        var carEar = car.Listen();
        var zoneEar = zone.Listen();
        for (var x = -10f; x <= 10f; x += 0.5f)
        {
            mover.position = new(x, 0, 0);
            host.Step();
        }

        // Touching from x = -1 to 1: five steps in all, one enter, four stays, and the exit on leaving.
        Assert.Equal(["enter:zone", "stay:zone", "stay:zone", "stay:zone", "stay:zone", "exit:zone"], carEar.Heard);
        Assert.Equal(["enter:car", "stay:car", "stay:car", "stay:car", "stay:car", "exit:car"], zoneEar.Heard);

        // Standing still together, the pair stays at every step without anything being looked around.
        mover.position = Vector3.Zero;
        host.Step();
        carEar.Heard.Clear();
        host.StepFrames(3);
        Assert.Equal(["stay:zone", "stay:zone", "stay:zone"], carEar.Heard);
        Assert.Equal(0, Runtime.GetSystem<PhysicsWorld>().searchedLastStep);
    }

    [Fact]
    public void A_step_looks_around_what_moved_only_until_the_bodies_change()
    {
        var world = Runtime.GetSystem<PhysicsWorld>();
        for (var i = 0; i < 50; i++)
        {
            Box("parked" + i, new(i * 3f, 0, 0));
        }

        var car = Box("car", new(0, 0, 10), body: true);
        host.Step();
        host.Step();
        Assert.Equal(0, world.searchedLastStep);

        car.transform.position = new(3, 0, 10);
        host.Step();
        Assert.Equal(1, world.searchedLastStep);

        // A body arriving can give any standing collider a contact: every collider is looked around once.
        Box("truck", new(0, 0, 20), body: true);
        host.Step();
        Assert.Equal(52, world.searchedLastStep);
        host.Step();
        Assert.Equal(0, world.searchedLastStep);
    }

    [Fact]
    public void Reading_a_colliders_bounds_between_a_move_and_a_ray_does_not_leave_it_filed_where_it_was()
    {
        var crate = Box("crate", new(0, 0, 10));
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        crate.transform.position = new(100, 0, 10);
        Assert.Equal(new Vector3(99.5f, -0.5f, 9.5f), crate.bounds.min);
        Assert.Equal(new Vector3(100, 0, 10), crate.ClosestPoint(new(100, 0, 10)));

        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(PhysicsQuery.Raycast(new(100, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Same(crate, hit.collider);
        Assert.Equal(9.5f, hit.distance, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_moving_within_its_cells_reaches_a_trigger_filed_there_after_it_last_looked(bool turnedIntoTrigger)
    {
        // The car keeps to the cell (0..8) throughout; at its first steps its cell holds no trigger. Then a volume
        // arrives beside it (or a solid beside it becomes a trigger), not yet touching, and only the car moves on.
        var car = Box("car", new(1, 1, 1), body: true);
        var ear = car.Listen();
        var gate = turnedIntoTrigger ? Box("gate", new(6, 1, 1)) : null;
        host.StepFrames(2);
        car.transform.position = new(1.2f, 1, 1);
        host.Step();

        if (gate is null)
        {
            gate = Box("gate", new(6, 1, 1), trigger: true);
        }
        else
        {
            gate.isTrigger = true;
        }

        host.Step();
        Assert.Empty(ear.Heard);
        for (var x = 2f; x <= 5.5f; x += 0.5f)
        {
            car.transform.position = new(x, 1, 1);
            host.Step();
        }

        Assert.Equal(["enter:gate"], ear.Changes);
    }

    [Fact]
    public void A_crowded_cell_stays_exact_as_members_come_go_and_change_slots()
    {
        // Twelve boxes in one cell (more than its entry holds, the rest in its overflow); they leave and come back
        // from the middle, move out and in, and the world's last slots move into the gaps. Every ray and overlap
        // must agree with the boxes one by one, and a moving trigger must keep its contacts.
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 12; i++)
        {
            boxes.Add(Box("b" + i, new(1 + ((i % 4) * 2f), 1 + ((i / 4) * 2f), 4), new Vector3(0.5f)));
        }

        var sweeper = Box("sweeper", new(4, 4, 4), new Vector3(3f), trigger: true, body: true);
        var ear = sweeper.Listen();
        var random = new Random(3);
        var found = new List<RaycastHit>();
        var near = new List<Collider>();
        for (var round = 0; round < 40; round++)
        {
            var pick = boxes[random.Next(boxes.Count)];
            switch (round % 3)
            {
                case 0:
                    pick.enabled = !pick.enabled;
                    break;
                case 1:
                    pick.transform.position = pick.transform.position with { Z = pick.transform.position.Z < 8f ? 12f : 4f };
                    break;
                default:
                    sweeper.transform.position = new(1 + random.Next(7), 1 + random.Next(6), 4);
                    break;
            }

            host.Step();
            var live = boxes.Where(b => b.enabled).ToList();
            for (var x = 0; x < 8; x++)
            {
                var origin = new Vector3(x + 0.9f, 1f + (x % 5), -2f);
                var expected = live.Where(b => b.Raycast(origin, Vector3.UnitZ, 30f, out _)).Select(b => b.gameObject.name).Order();
                PhysicsQuery.RaycastAll(origin, Vector3.UnitZ, 30f, Layers.AllLayers, found, QueryTriggers.Ignore);
                Assert.Equal(expected, found.Select(h => h.collider.gameObject.name).Order());
            }

            var center = sweeper.transform.position;
            PhysicsQuery.OverlapSphere(center, 1.5f, Layers.AllLayers, near, QueryTriggers.Ignore);
            var touching = live.Where(b => Vector3.DistanceSquared(b.ClosestPoint(center), center) <= 2.25f).Select(b => b.gameObject.name).Order();
            Assert.Equal(touching, near.Select(c => c.gameObject.name).Order());
            var world = Runtime.GetSystem<PhysicsWorld>();
            var inside = live.Where(b => b.bounds.Intersects(sweeper.bounds)).ToList();
            Assert.All(inside, b => Assert.True(world.IsTouching(sweeper, b)));
            Assert.Equal(inside.Count, world.contactCount);
        }

        Assert.Contains(ear.Heard, h => h.StartsWith("enter", StringComparison.Ordinal));
    }

    [Fact]
    public void Fixed_update_rays_stay_exact_when_the_cells_they_looked_up_last_step_are_refiled_or_gone()
    {
        // Each sensor's ray notes the grid entries it looked up, fetched ahead of its next step; growing the table
        // and emptying it again leaves those notes pointing at other cells or at nothing.
        var target = Box("target", new(0, 0, 6));
        var sensors = Enumerable.Range(0, 24).Select(i =>
        {
            var go = new GameObject("sensor" + i);
            go.transform.position = new(-0.46f + (i * 0.04f), 0f, 0f);
            return go.AddComponent<ForwardRay>();
        }).ToList();

        void StepAndCheck(string? expected, float distance)
        {
            host.Step();
            Assert.All(sensors, s => Assert.Equal(expected, s.hitName));
            Assert.All(sensors, s => Assert.Equal(distance, s.hitDistance, 3));
        }

        StepAndCheck("target", 5.5f);
        var crowd = Enumerable.Range(0, 3000).Select(i => Box("crowd" + i, new(40f + ((i % 60) * 9f), 0f, (i / 60) * 9f))).ToList();
        StepAndCheck("target", 5.5f);
        target.transform.position = new(0, 0, 9);
        crowd.ForEach(c => EngineObject.Destroy(c.gameObject));
        StepAndCheck("target", 8.5f);
        EngineObject.Destroy(target.gameObject);
        host.Step(); // destroyed at the end of this frame
        StepAndCheck(null, 0f);
        Box("back", new(0, 0, 3));
        StepAndCheck("back", 2.5f);
    }

    private sealed class ForwardRay : Component, IFixedUpdate
    {
        public string? hitName;
        public float hitDistance;

        public void FixedUpdate()
        {
            var hit = PhysicsQuery.Raycast(transform.position, transform.forward, out var h, 10f);
            hitName = hit ? h.collider.gameObject.name : null;
            hitDistance = hit ? h.distance : 0f;
        }
    }
}
