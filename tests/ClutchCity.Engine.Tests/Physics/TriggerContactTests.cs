/*
 * Tests trigger contacts: which pairs make one, what each side hears, and how a contact ends. A
 * typical test builds colliders with PhysicsFixture, adds an Ear, steps the host and compares the
 * messages heard. A contact sends enter at the step that first finds the overlap, stay at later
 * steps while it lasts, and exit at the first step that no longer finds it. Changes made between
 * steps are therefore judged by the state the next step sees. Other tests check the shapes
 * themselves through bounds and Overlap.Test, and how a Rigidbody moves.
 */
using System.Numerics;
using ClutchCity.Engine.Physics;
using static ClutchCity.Engine.Tests.Physics.PhysicsFixture;

namespace ClutchCity.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    // One physics step per frame.
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Driving_through_a_volume_enters_once_stays_each_step_and_exits_once_on_both_sides()
    {
        var car = Box("Player", new(-3, 0, 0), trigger: true, body: true);
        var fail = Box("FailTrigger", new(0, 0, 0), new(2, 2, 2), trigger: true);
        var carEar = car.Listen();
        var failEar = fail.Listen();

        // One unit per step from x = -3: overlapping (|x| <= 1.5) at x = -1, 0, 1.
        for (var x = -2; x <= 3; x++)
        {
            // The step comes before the move, so the loop's steps see the car at -3, -2, -1, 0, 1
            // and 2. Enter comes at -1, stays at 0 and 1, and exit at 2.
            host.Step();
            car.transform.position = new(x, 0, 0);
        }

        // This step sees x = 3, still outside, and shows that the exit is not sent again.
        host.Step();
        Assert.Equal(["enter:FailTrigger", "stay:FailTrigger", "stay:FailTrigger", "exit:FailTrigger"], carEar.Heard);
        Assert.Equal(["enter:Player", "stay:Player", "stay:Player", "exit:Player"], failEar.Heard);
        Assert.Equal(0, Runtime.GetSystem<PhysicsWorld>().contactCount);
    }

    [Theory]
    [InlineData(true, true, false, false, true)]   // player's trigger and body meet a plain car collider
    [InlineData(false, true, true, false, true)]   // a plain body drives into a trigger volume
    [InlineData(false, true, false, false, false)] // no trigger on either side
    [InlineData(true, false, true, false, false)]  // two static triggers
    [InlineData(true, true, true, true, true)]     // two bodies with triggers: one contact, not two
    public void A_contact_needs_a_trigger_on_one_side_and_a_body_on_one_side(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool expected)
    {
        // The boxes are one unit wide and half a unit apart, so they overlap in each row and only
        // the flags decide the result.
        var a = Box("a", Vector3.Zero, trigger: aTrigger, body: aBody).Listen();
        var b = Box("b", new(0.5f, 0, 0), trigger: bTrigger, body: bBody).Listen();
        host.Step();

        Assert.Equal(expected ? ["enter:b"] : [], a.Heard);
        Assert.Equal(expected ? ["enter:a"] : [], b.Heard);
    }

    [Fact]
    public void Parts_of_one_body_do_not_touch_each_other_and_the_body_hears_its_parts_contacts()
    {
        var car = new GameObject("car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        var carEar = car.AddComponent<Ear>();
        var hull = new GameObject("hull", car.transform).AddComponent<BoxCollider>();
        hull.isTrigger = true;
        var bumper = new GameObject("bumper", car.transform).AddComponent<BoxCollider>();
        // The bumper spans z = 0.1 to 1.1, so it overlaps both the hull, which ends at 0.5, and
        // the cone, which spans 0.7 to 1.7.
        bumper.transform.localPosition = new(0, 0, 0.6f);
        var bumperEar = bumper.Listen();
        var cone = Box("cone", new(0, 0, 1.2f));

        // The bumper overlaps the hull (same body) and the cone (no trigger on either): nothing.
        host.Step();
        Assert.Empty(carEar.Heard);

        // Once the hull, a trigger of the body, reaches the cone, the body's object hears it.
        hull.size = new(1, 1, 3.5f);
        // The hull now reaches 3.5 / 2 = 1.75 and so passes into the cone. The car object has no
        // collider of its own and hears this through its Rigidbody.
        host.Step();
        Assert.Equal(["enter:cone"], carEar.Heard);
        // The bumper is no trigger, so its overlap with the cone still makes no contact, even
        // while its body has one.
        Assert.Empty(bumperEar.Heard);
        _ = cone;
    }

    /// <summary>
    /// The ways an overlap can end without either object moving away.
    /// </summary>
    public enum Leaving
    {
        Destroyed,
        Deactivated,
        ColliderDisabled,
    }

    /// <summary>
    /// The flag says whether the leaving object hears its own exit. A destroyed or inactive object
    /// does not, but one with just its collider switched off is still active, and so is its Ear.
    /// </summary>
    [Theory]
    [InlineData(Leaving.Destroyed, false)]
    [InlineData(Leaving.Deactivated, false)]
    [InlineData(Leaving.ColliderDisabled, true)]
    public void An_overlap_that_ends_by_removal_exits_once_at_the_next_step(Leaving how, bool leaverHearsIt)
    {
        var car = Box("Player", Vector3.Zero, trigger: true, body: true);
        var carEar = car.Listen();
        var other = Box("Car", new(0.5f, 0, 0));
        var otherEar = other.Listen();
        host.Step();

        switch (how)
        {
            case Leaving.Destroyed:
                EngineObject.Destroy(other.gameObject);
                break;
            case Leaving.Deactivated:
                other.gameObject.SetActive(false);
                break;
            case Leaving.ColliderDisabled:
                other.enabled = false;
                break;
        }

        // The first of these steps sends the exit, and the other two show that it is not repeated.
        host.StepFrames(3);
        Assert.Equal(["enter:Car", "exit:Car"], carEar.Changes);
        Assert.Equal(leaverHearsIt ? ["enter:Player", "exit:Player"] : ["enter:Player"], otherEar.Changes);
        // The contact must also be gone from the world's own count, not merely silent.
        Assert.Equal(0, Runtime.GetSystem<PhysicsWorld>().contactCount);

        // Coming back is a fresh overlap (the destroyed one cannot).
        if (how == Leaving.Deactivated)
        {
            other.gameObject.SetActive(true);
            host.Step();
            Assert.Equal(["enter:Car", "exit:Car", "enter:Car"], carEar.Changes);
        }
    }

    [Fact]
    public void Switching_a_collider_off_and_on_between_steps_keeps_the_overlap()
    {
        var car = Box("Player", Vector3.Zero, trigger: true, body: true);
        var ear = car.Listen();
        var other = Box("Car", new(0.5f, 0, 0));
        host.Step();
        other.enabled = false;
        other.enabled = true;
        // No step ran while the collider was off, so the world sees an unbroken overlap and sends
        // a stay, not an exit and a new enter.
        host.Step();
        Assert.Equal(["enter:Car", "stay:Car"], ear.Heard);
    }

    [Fact]
    public void Entering_two_volumes_in_one_step_sends_two_enters_and_a_destroying_listener_does_not_break_the_step()
    {
        // The car starts clear of both volumes, so the first step makes no contact and both enters
        // fall in one later step.
        var car = Box("Player", new(-10, 0, 0), trigger: true, body: true);
        var first = Box("FailTrigger", Vector3.Zero, trigger: true);
        var second = Box("FailTrigger2", new(0.3f, 0, 0), trigger: true);
        var secondEar = second.Listen();
        var carEar = car.Listen();
        first.gameObject.AddComponent<DestroyOnEnter>();
        host.Step();
        car.transform.position = new(0.1f, 0, 0);
        // The first step sends both enters, during which the first volume destroys itself. The
        // second step sends the exit for it.
        host.StepFrames(2);

        // The two enters are sorted because their order within the step is not part of the check.
        Assert.Equal(["enter:FailTrigger", "enter:FailTrigger2"], carEar.Changes.Take(2).Order(StringComparer.Ordinal));
        Assert.Equal(["exit:FailTrigger"], carEar.Changes.Skip(2));
        // The second volume has no exit, so losing the first one in the middle of the step did not
        // end its contact.
        Assert.Equal(["enter:Player"], secondEar.Changes);
    }

    private sealed class DestroyOnEnter : Component, ITriggerEnter
    {
        public void OnTriggerEnter(Collider other) => Destroy(gameObject);
    }

    [Fact]
    public void Ignored_layer_pairs_make_no_contact()
    {
        var world = Runtime.GetSystem<PhysicsWorld>();
        world.IgnoreLayerCollision(3, 4);
        // Set as (3, 4) and read as (4, 3): the order of the two layers makes no difference.
        Assert.True(world.GetIgnoreLayerCollision(4, 3));
        var car = Box("Player", Vector3.Zero, trigger: true, body: true);
        car.gameObject.layer = 3;
        var ear = car.Listen();
        var wall = Box("wall", new(0.5f, 0, 0));
        wall.gameObject.layer = 4;
        host.Step();
        Assert.Empty(ear.Heard);

        world.IgnoreLayerCollision(3, 4, false);
        // Nothing has moved since the last step, so this enter comes only from allowing the pair
        // again.
        host.Step();
        Assert.Equal(["enter:wall"], ear.Heard);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.IgnoreLayerCollision(32, 0));
    }

    [Theory]
    [InlineData(0.9f, 0.9f, false)] // bounds overlap but the turned box's face keeps it clear
    [InlineData(0.8f, 0.8f, true)]
    [InlineData(1.2f, 0f, true)]    // its corner reaches x = 0.49
    [InlineData(1.25f, 0f, false)]
    public void Boxes_are_oriented_with_their_transform(float x, float z, bool expected)
    {
        var car = Box("Player", Vector3.Zero, trigger: true, body: true);
        var turned = Box("turned", new(x, 0, z));
        // The turned box has its face 0.5 from its centre along the diagonal, and the car's corner
        // lies 0.707 out, so they meet below 1.207. Centres at (0.9, 0.9) are 1.273 apart and
        // clear, while (0.8, 0.8) gives 1.131 and overlaps. Along x the turned box reaches 0.707
        // from its centre, so 1.25 leaves its corner at 0.543, beyond the car's face at 0.5.
        turned.transform.rotation = Mathf.Euler(0, 45, 0);
        var ear = car.Listen();
        host.Step();
        Assert.Equal(expected, ear.Heard.Count == 1);
    }

    [Fact]
    public void Box_overlap_agrees_with_the_distance_between_the_boxes_for_random_poses()
    {
        // Alternating projections between two convex volumes converge to their distance: an independent check of
        // every separating axis, edge-against-edge ones included.
        var random = new Random(7);
        var a = Box("a", Vector3.Zero);
        var b = Box("b", Vector3.Zero);
        var checkedCases = 0;
        // The seed is fixed, so the case number in a failure message leads back to the same pair
        // of poses.
        for (var n = 0; n < 2000; n++)
        {
            Pose(a, random);
            Pose(b, random);
            _ = a.bounds;
            _ = b.bounds;
            var p = a.transform.position;
            var q = p;
            // Each round moves to the nearest point of the other box, so the gap never grows.
            // Overlapping boxes end at a shared point with distance zero, others at their nearest
            // pair of points.
            for (var k = 0; k < 300; k++)
            {
                q = b.ClosestPoint(p);
                p = a.ClosestPoint(q);
            }

            var distance = Vector3.Distance(p, q);
            // Boxes that barely touch or barely miss converge slowly, so a small gap left after
            // 300 rounds proves neither answer, and the case is skipped.
            if (distance is > 1e-4f and < 1e-2f)
            {
                continue;
            }

            checkedCases++;
            Assert.True(Overlap.Test(a, b) == (distance <= 1e-4f), $"case {n}: distance {distance}");
        }

        // Guards the skip above: if too many cases fell in the unclear band, the test would pass
        // while checking little.
        Assert.True(checkedCases > 1500);
    }

    /// <summary>
    /// Gives the box a random centre within 1.5 of the origin on each axis, any turn, and sides
    /// from 0.3 to 1.8, so that both overlapping and separate pairs come up. Adding or reordering
    /// the draws changes all later poses.
    /// </summary>
    private static void Pose(BoxCollider box, Random random)
    {
        float R(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        box.transform.position = new(R(1.5f), R(1.5f), R(1.5f));
        box.transform.rotation = Mathf.Euler(R(180), R(180), R(180));
        box.size = new(0.3f + MathF.Abs(R(1.5f)), 0.3f + MathF.Abs(R(1.5f)), 0.3f + MathF.Abs(R(1.5f)));
    }

    [Fact]
    public void Scale_of_the_object_and_its_parents_sizes_boxes_and_spheres()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new(2, 2, 2);
        var box = new GameObject("box", parent.transform).AddComponent<BoxCollider>();
        box.transform.localScale = new(4, 1, 1);
        box.center = new(0.5f, 0, 0);
        // The scales multiply to (8, 2, 2). The local centre 0.5 lands at x = 4 and the half width
        // is 4, so the box spans 0 to 8.
        Assert.Equal(new Vector3(0, -1, -1), box.bounds.min);
        Assert.Equal(new Vector3(8, 1, 1), box.bounds.max);

        var ball = Ball("ball", new(0, 10, 0), 0.5f);
        ball.transform.localScale = new(1, 3, 1);
        // A sphere stays round and takes the largest scale: 0.5 * 3 = 1.5 on each axis, including
        // those with scale 1.
        Assert.Equal(new Vector3(1.5f, 11.5f, 1.5f), ball.bounds.max);

        // The probe is 1.9 away and the radii add up to 1.5 + 0.5 = 2, so they meet. With the
        // unscaled radius the sum would be 1 and they would not.
        var probe = Ball("probe", new(0, 10, 1.9f), 0.5f, trigger: true, body: true).Listen();
        host.Step();
        Assert.Equal(["enter:ball"], probe.Heard);
    }

    [Fact]
    public void Sphere_contacts_use_the_real_shapes()
    {
        var ball = Ball("ball", Vector3.Zero, 1f, trigger: true, body: true).Listen();
        // The radii add up to 2, which puts this ball at 1.9 just inside and the next one at 2.1
        // just outside.
        Ball("near", new(1.9f, 0, 0), 1f);
        Ball("far", new(2.1f, 0, 0), 1f);

        // The box corner is outside the ball although their bounds overlap.
        var corner = Box("corner", new(1.5f, 1.5f, 0), new(1.2f, 1.2f, 1.2f));
        // The box's top face is at -1.4 + 0.5 = -0.9, within the radius of 1. The corner box comes
        // no nearer than (0.9, 0.9), which is 1.27 away.
        var edge = Box("edge", new(0, -1.4f, 0), new(1f, 1f, 1f));
        host.Step();
        Assert.Equal(["enter:edge", "enter:near"], ball.Heard.Order(StringComparer.Ordinal));
        _ = corner;
        _ = edge;
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        var car = Box("Player", Vector3.Zero, trigger: true, body: true);
        // Added before the Ear, on the same object, so the Ear's message shows that the exception
        // did not stop delivery.
        car.gameObject.AddComponent<Thrower>();
        var ear = car.Listen();
        Box("Car", new(0.5f, 0, 0));
        host.Step();
        Assert.Equal(["enter:Car"], ear.Heard);
        Assert.Contains(host.LogLines, l => l.Contains("Thrower.OnTriggerEnter", StringComparison.Ordinal));
    }

    private sealed class Thrower : Component, ITriggerEnter
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("bad handler");
    }

    [Fact]
    public void A_body_drifts_by_its_velocity_and_gravity_only_when_not_kinematic()
    {
        var block = new GameObject("block");
        var body = block.AddComponent<Rigidbody>();
        body.velocity = new(1, 0, 0);
        // Fifty steps of 0.02 make one second, so a speed of 1 moves the block by 1.
        host.StepFrames(50);
        Assert.Equal(1f, block.transform.position.X, 3);

        body.useGravity = true;
        body.isKinematic = true;
        host.StepFrames(10);
        // Height has not changed in either phase: first gravity was not switched on, then the body
        // was kinematic.
        Assert.Equal(0f, block.transform.position.Y, 5);
        body.isKinematic = false;
        host.StepFrames(50);
        Assert.True(block.transform.position.Y < -4f);
    }

    [Fact]
    public void A_collider_with_a_broken_position_is_left_out_with_a_warning()
    {
        var car = Box("Player", Vector3.Zero, trigger: true, body: true);
        var ear = car.Listen();
        var broken = Box("broken", new(float.NaN, 0, 0));
        Box("Car", new(0.5f, 0, 0));
        host.Step();
        Assert.Equal(["enter:Car"], ear.Heard);
        Assert.Contains(host.LogLines, l => l.Contains("'broken'", StringComparison.Ordinal));
        // The ray may hit the other boxes on its way, so the check only rules out the broken
        // collider as the result.
        Assert.False(PhysicsQuery.Raycast(new(-10, 0, 0), Vector3.UnitX, out var hit, 100f) && hit.collider == broken);
    }
}
