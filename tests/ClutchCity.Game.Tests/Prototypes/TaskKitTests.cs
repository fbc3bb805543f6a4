/*
 * Exercises small touch-task components: holding, tapping, step control, extinguishing fires,
 * painting, placing parts, releasing blocks, animating and dragging. Most tests build the objects
 * in code, step the headless host once so the components start up, then call the pointer,
 * collision or trigger handlers directly where a running game would deliver them. Results are read
 * from public state and from listeners that count calls, which is how the tests prove that a
 * notification comes once. Elapsed time comes from host steps of 0.02 s.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Prototypes;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class TaskKitTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each read builds fresh event data, so no state is carried from a press to its release.
    /// </summary>
    private static PointerEventData Pointer => new();

    [Fact]
    public void A_hold_released_early_keeps_its_share_and_completes_after_its_delay_once_held_again()
    {
        var go = new GameObject("Hold");
        var hold = go.AddComponent<HoldController>();
        hold.bar = go.AddComponent<Image>();
        hold.time = 3f;
        hold.timeIfJustTap = 0.5f;
        var completed = 0;
        hold.OnTapCompleted.AddListener(() => completed++);
        host.Step();

        // Two of the three seconds are held, then a second passes with the finger up. The bar must
        // still show 2/3, so a release neither resets the progress nor lets it run on.
        hold.OnPointerDown(Pointer);
        host.StepSeconds(2f);
        hold.OnPointerUp(Pointer);
        host.StepSeconds(1f);
        Assert.Equal(2f / 3f, hold.bar.fillAmount, 2);
        Assert.False(hold.completed);

        hold.OnPointerDown(Pointer);
        // 2 s + 1.02 s = 3.02 s of holding, just past the needed 3 s, so the hold counts as
        // completed although its listeners have not been told yet.
        host.StepSeconds(1.02f);
        Assert.True(hold.completed);
        Assert.Equal(1f, hold.bar.fillAmount, 3);
        Assert.Equal(0, completed); // the notification waits for timeIfJustTap
        host.StepSeconds(0.5f);
        Assert.Equal(1, completed);
        // The finger is still down for this further second, and a completed hold must not notify
        // again.
        host.StepSeconds(1f);
        Assert.Equal(1, completed);

        // Press, release and a soft tap every half second of the three held seconds.
        Assert.True(Platform.Doubles.Haptics.PlayedCount(HapticPreset.SoftImpact) >= 4 + 5);
    }

    [Fact]
    public void A_tap_drives_the_hold_to_its_end_and_lets_go_by_itself()
    {
        var go = new GameObject("Tap");
        var hold = go.AddComponent<HoldController>();
        hold.time = 0.2f;
        var tap = go.AddComponent<TapController>();
        tap.holdController = hold;
        var taps = 0;
        var ends = 0;
        tap.OnTap.AddListener(_ => taps++);
        tap.OnEnd.AddListener(_ => ends++);
        host.Step();

        // No pointer-up follows. One press has to carry the 0.2 s hold to its end, raise OnTap and
        // OnEnd once each, and release the hold, which isPushing = false shows.
        tap.OnPointerDown();
        host.StepSeconds(0.4f);

        Assert.Equal(1, taps);
        Assert.Equal(1, ends);
        Assert.False(hold.isPushing);
        Assert.Contains("Tap completed", host.LogLines);
    }

    [Fact]
    public void The_controller_steps_once_per_task_ignores_extra_completions_and_fires_its_first_step_from_the_count_on()
    {
        var controller = new GameObject("Tasks").AddComponent<TaskController>();
        var fired = new List<int>();
        for (var k = 0; k < 2; k++)
        {
            var step = new UiEvent();
            // The loop variable k is shared by the closures made in the loop. Without this copy
            // both listeners would add its final value, 2, instead of 0 and 1.
            var n = k;
            step.AddListener(() => fired.Add(n));
            controller.taskEvents.Add(step);
        }

        var started = 0;
        controller.OnGameStarted.AddListener(() => started++);
        host.Step();

        EventManager.TriggerEvent(EventNames.OnGameStarted);
        controller.TaskCompleted();
        controller.TaskCompleted();
        controller.TaskCompleted(); // after the last step: nothing
        Assert.Equal([0, 1], fired);
        // Index stops at 2, the number of steps, so the surplus completion neither moves it on nor
        // reads past the end of taskEvents.
        Assert.Equal(2, controller.index);
        Assert.Equal(1, started);

        fired.Clear();
        // With a count of 3 the first two calls fire nothing, and the third and fourth each fire
        // step 0. It is step 0 although index already stands at 2, so this path does not follow
        // index.
        controller.multipleTaskCompletedCount = 3;
        controller.MultipleTaskCompleted();
        controller.MultipleTaskCompleted();
        Assert.Empty(fired);
        controller.MultipleTaskCompleted();
        controller.MultipleTaskCompleted();
        Assert.Equal([0, 0], fired);

        var finished = 0;
        EventManager.StartListening(EventNames.OnGameFinished, () => finished++);
        controller.FinishGame();
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Builds a burning object that can take the given number of hits; killTriggerCount goes down
    /// as water lands.
    /// </summary>
    private static ParticleCollision Burning(string name, int hits)
    {
        var fire = new GameObject(name).AddComponent<ParticleCollision>();
        fire.killTriggerCount = hits;
        return fire;
    }

    [Fact]
    public void A_burning_object_shrinks_a_hundredth_per_hit_of_water_only_and_goes_on_the_ninetieth()
    {
        var fire = Burning("Fire", 100);
        var water = new GameObject("Water") { tag = ParticleCollision.WaterTag };
        var oil = new GameObject("Oil");
        var destroyed = 0;
        fire.OnDestroyed.AddListener(() => destroyed++);
        host.Step();

        // Oil lacks the water tag, so it must leave the remaining hits at 100.
        fire.OnParticleCollision(oil);
        Assert.Equal(100, fire.killTriggerCount);
        // Fifty hits take 50 * 0.01 from a scale of 1 and leave 0.5. The 39 below bring the total
        // to 89, one short of the end.
        for (var k = 0; k < 50; k++)
        {
            fire.OnParticleCollision(water);
        }

        Assert.Equal(0.5f, fire.transform.localScale.X, 3);
        for (var k = 0; k < 39; k++)
        {
            fire.OnParticleCollision(water);
        }

        Assert.Equal(0, destroyed);
        // The ninetieth hit raises OnDestroyed at once, with ten of the hundred hits unused. The
        // object itself is checked after one more host step.
        fire.OnParticleCollision(water);
        Assert.Equal(1, destroyed);
        host.Step();
        Assert.True(fire.gameObject.IsDestroyed);
    }

    [Fact]
    public void The_fire_checker_counts_all_hits_from_one_and_reports_its_share_once()
    {
        var first = Burning("First", 100);
        var second = Burning("Second", 100);
        var checker = new GameObject("Checker").AddComponent<ParticleChecker>();
        checker.particles.AddRange([first, second]);
        checker.text = new GameObject("Text").AddComponent<Text>();
        checker.neededPercent = 0.7f;
        var reached = 0;
        checker.OnNeededPercentReached.AddListener(() => reached++);
        var water = new GameObject("Water") { tag = ParticleCollision.WaterTag };
        host.Step();
        // The total is 100 + 100 hits plus one, because the count starts from one. The sum is
        // taken at start-up, so the burning objects must be in the list before the first step.
        Assert.Equal(201f, checker.maxCount);

        // Ninety hits finish the first fire and it leaves the list. Its ten unused hits no longer
        // count as remaining, so 100 of 201 are left, all belonging to the second.
        for (var k = 0; k < 90; k++)
        {
            first.OnParticleCollision(water);
        }

        Assert.Single(checker.particles);
        for (var k = 0; k < 50; k++)
        {
            second.OnParticleCollision(water);
        }

        // Fifty hits remain, so the share is 151 / 201 = 0.751, shown as 75. The needed 0.7 was
        // passed at the second fire's fortieth hit (141 / 201 = 0.701), and the ten hits after it
        // must not report again.
        Assert.Equal((201f - 50f) / 201f, checker.Progress, 4);
        Assert.Equal("% 75", checker.text.text);
        Assert.Equal(1, reached);
    }

    [Fact]
    public void The_water_jet_turns_drops_inside_a_burning_object_into_hits_and_removes_them()
    {
        var fire = Burning("Fire", 10);
        fire.transform.position = new Vector3(0f, 0f, 3f);
        var jetObject = new GameObject("Jet");
        var waterObject = new GameObject("Water", jetObject.transform) { tag = ParticleCollision.WaterTag };
        var water = waterObject.AddComponent<ParticleSystem>();
        // Without spread, the drops fly straight along Z at 10 units per second and reach the fire
        // at z = 3 after about 0.3 s, inside the 0.5 s stepped below. An emission rate of 0 leaves
        // just the three drops emitted by hand.
        water.emitDirection = Vector3.UnitZ;
        water.spread = 0f;
        water.startSpeed = 10f;
        water.emissionRate = 0f;
        var jet = jetObject.AddComponent<WaterJet>();
        jet.water = water;
        jet.targets.Add(fire);
        host.Step();

        water.Emit(3);
        host.StepSeconds(0.5f);

        // Three drops bring the count from 10 to 7. A drop moves 0.2 units a frame and could stay
        // inside the fire for several frames, so removing it on contact is what keeps it to one
        // hit.
        Assert.Equal(7, fire.killTriggerCount);
        Assert.Equal(0, water.particleCount);
    }

    [Fact]
    public void Paint_coverage_counts_painted_cells_and_the_checker_reports_it_once()
    {
        var door = new GameObject("Door");
        var coverage = door.AddComponent<PaintCoverage>();
        var checker = door.AddComponent<PaintChecker>();
        checker.changeCounter = coverage;
        checker.text = new GameObject("Text").AddComponent<Text>();
        checker.neededPercent = 0.5f;
        var reached = 0;
        checker.OnNeededPercentReached.AddListener(() => reached++);
        host.Step();

        // One dab on the left covers part of the door but stays under the needed half, so nothing
        // may be reported yet.
        coverage.Paint(new Vector3(-1f, 0f, 0f), 1f);
        Assert.InRange(coverage.ratio, 0.2f, 0.5f);
        Assert.Null(coverage.Hit(new Ray(new Vector3(0f, 5f, -5f), Vector3.UnitZ))); // past the door's top
        // This ray starts at z = -5 and meets the door at z = 0, so the point returned can be
        // passed straight to Paint. A miss returns null, as for the ray at height 5.
        var across = coverage.Hit(new Ray(new Vector3(1f, 0f, -5f), Vector3.UnitZ));
        Assert.Equal(new Vector3(1f, 0f, 0f), across);
        coverage.Paint(across!.Value, 1f);
        // The checker needs some frames to see the new ratio, so time is stepped before its report
        // is counted.
        host.StepSeconds(0.12f);

        Assert.True(coverage.ratio >= 0.5f);
        Assert.Equal(1, reached);
        // A dab far larger than the door goes over cells painted before. They must not count
        // twice, so the ratio ends at exactly 1, and the report is not repeated.
        coverage.Paint(Vector3.Zero, 5f);
        host.StepSeconds(0.3f);
        Assert.Equal(1f, coverage.ratio);
        Assert.Equal(1, reached);
        Assert.Equal("% 100", checker.text.text);
    }

    [Fact]
    public void A_part_released_near_its_spot_snaps_in_and_reports_while_one_released_far_slides_back()
    {
        var part = new GameObject("Part").transform;
        part.position = new Vector3(2f, 0f, 0f);
        var target = new GameObject("Spot").transform;
        target.eulerAngles = new Vector3(0f, 90f, 0f);
        var checker = new GameObject("Checker").AddComponent<PositionChecker>();
        checker.moveableObject = part;
        checker.targetPoint = target;
        checker.maxDistance = 0.5f;
        var reached = 0;
        checker.OnReachedTargetPoint.AddListener(() => reached++);
        host.Step();

        // At distance 1 the part is outside the allowed 0.5, so SetPosition sends it back to x =
        // 2, where it stood at the first step, and reports nothing.
        part.position = new Vector3(1f, 0f, 0f);
        host.Step();
        checker.SetPosition();
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(2f, 0f, 0f), part.position);
        Assert.Equal(0, reached);

        // Now the distance is 0.3, within 0.5. One frame is enough to mark the part as reached and
        // give it the spot's 90 degree turn; SetPosition then moves it the rest of the way and
        // reports.
        part.position = new Vector3(0.3f, 0f, 0f);
        host.Step();
        Assert.True(checker.isReached);
        Assert.Equal(90f, part.eulerAngles.Y, 1);
        checker.SetPosition();
        host.StepSeconds(0.3f);
        Assert.Equal(1, reached);
        Assert.True(Vector3.Distance(Vector3.Zero, part.position) < 1e-3f);
    }

    [Fact]
    public void The_hole_lets_the_stack_fall_lowest_block_first_in_its_list()
    {
        var stack = new GameObject("Stack");
        var trigger = stack.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        var blocks = new GameObject("Blocks", stack.transform);
        // The positions are listed out of order on purpose. Sorted, they must read (0,0,0),
        // (0,0,1), (1,0,0), (1,2,0): the highest comes last, and at equal height X decides before
        // Z.
        var positions = new[] { new Vector3(1f, 2f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 0f) };
        foreach (var p in positions)
        {
            var block = new GameObject("Block", blocks.transform);
            block.transform.position = p;
            var body = block.AddComponent<Rigidbody>();
            body.isKinematic = true;
        }

        var checker = stack.AddComponent<HoleChecker>();
        checker.blockParent = blocks.transform;
        // OnValidate fills and sorts the block list from the children of blockParent, so the
        // parent and its blocks have to be in place first.
        checker.OnValidate();
        var released = 0;
        checker.OnBlocksReleased.AddListener(() => released++);
        Assert.Equal([positions[3], positions[2], positions[1], positions[0]], checker.blocks.Select(b => b.position));

        // An untagged collider must not free the blocks: they stay kinematic, which keeps them
        // from falling.
        var stone = new GameObject("Stone").AddComponent<BoxCollider>();
        checker.OnTriggerEnter(stone);
        Assert.True(checker.blocks.TrueForAll(b => b.GetComponent<Rigidbody>()!.isKinematic));

        var hole = new GameObject("Hole") { tag = HoleChecker.HoleTag }.AddComponent<BoxCollider>();
        // The hole enters twice, but OnBlocksReleased may be raised only the first time.
        checker.OnTriggerEnter(hole);
        checker.OnTriggerEnter(hole);
        Assert.True(checker.blocks.TrueForAll(b => !b.GetComponent<Rigidbody>()!.isKinematic));
        Assert.Equal(1, released);
    }

    [Fact]
    public void The_can_and_the_screw_follow_their_hold_and_a_reversed_screw_goes_back()
    {
        var button = new GameObject("Button");
        var hold = button.AddComponent<HoldController>();
        hold.time = 1f;
        var can = new GameObject("Can").transform;
        var spot = new GameObject("Spot").transform;
        spot.position = new Vector3(0f, 2f, 0f);
        var bidon = button.AddComponent<BidonAnimation>();
        bidon.bidonObject = can;
        bidon.targetPoint = spot;
        var screw = new GameObject("Screw").transform;
        var screwSpot = new GameObject("Screw spot").transform;
        screwSpot.position = new Vector3(0f, 0f, 1f);
        var vida = button.AddComponent<VidaAnimation>();
        vida.holdController = hold;
        vida.vidaObject = screw;
        vida.targetPoint = screwSpot;
        host.Step();

        // The can covers its whole way within 0.3 s, while the screw is tied to the hold's 1 s and
        // has gone about 0.3 of one unit by then.
        bidon.PushDown();
        vida.PushDown();
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(0f, 2f, 0f), can.position);
        Assert.True(screw.position.Z is > 0.2f and < 0.5f); // a held screw moves over the hold's remaining second
        // Letting go stops the screw where it is. The can behaves differently: its PushUp below
        // sends it back to its start.
        vida.PushUp();
        var stopped = screw.position;
        host.StepSeconds(0.3f);
        Assert.Equal(stopped, screw.position);

        bidon.PushUp();
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, can.position);

        // These two values imitate a finished hold. ReverseAction must make it usable again with
        // its full 1 s and move the target to the screw's starting point, so that the next hold
        // runs backwards.
        hold.time = 0f;
        hold.completed = true;
        vida.ReverseAction();
        Assert.False(hold.completed);
        Assert.Equal(1f, hold.time);
        Assert.Equal(Vector3.Zero, screwSpot.position);
    }

    [Fact]
    public void A_drag_keeps_the_grab_offset_at_the_objects_depth_and_leaves_locked_axes_alone()
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.isMain = true;
        var part = new GameObject("Part");
        part.transform.position = new Vector3(0.5f, 0.2f, 5f);
        var handle = new GameObject("Handle");
        var move = handle.AddComponent<TouchMovement>();
        move.moverObject = part;
        move.lock_Y = true;
        host.Step();

        var centre = new Vector2(270f, 480f);
        var start = new PointerEventData();
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.position))!.SetValue(start, centre);
        move.OnBeginDrag(start);
        // The pointer at the screen centre maps to (0, 0, 5) at the part's depth, so the offset to
        // a part at (0.5, 0.2, 5) is (0.5, 0.2, 0). Without it the part would jump to the pointer
        // on the first move.
        Assert.Equal(new Vector3(0.5f, 0.2f, 0f), new Vector3(move.offset.X, move.offset.Y, MathF.Round(move.offset.Z, 3)), new Vector3Comparer());

        var moved = new PointerEventData();
        // The pointer moves on both screen axes, so the unchanged Y below comes from lock_Y and
        // not from a lack of movement. Depth stays at 5 because the drag works in the plane where
        // the part was grabbed.
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.position))!.SetValue(moved, centre + new Vector2(100f, -100f));
        move.OnDrag(moved);
        Assert.True(part.transform.position.X > 0.6f);
        Assert.Equal(0.2f, part.transform.position.Y, 4);
        Assert.Equal(5f, part.transform.position.Z, 2);
    }

    /// <summary>
    /// Treats vectors closer than 0.001 as equal, to absorb rounding in the screen-to-world
    /// conversion.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that compare equal need equal hash codes, and nearby ones would hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
