/*
 * Checks how the crosshair, root clock, aim camera, contact relay and tutorial steps of the bow
 * prototype react to game events. Most tests raise events through EventManager and read the result
 * straight away, since the crosshair and clock change within the call, while the camera needs
 * stepped time for its zoom. Sights builds the crosshair with its two sight objects and the clock
 * it slows. The relay is tested twice, once by calling its contact methods directly and once with
 * a real physics overlap.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Timeline;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Prototypes;
using PomeloGame.TutorialSystem;

namespace ClutchCity.Game.Tests.Prototypes;

public sealed class BowAimTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    private (Crosshair Crosshair, GameObject Normal, GameObject Focus, GlobalClock Clock) Sights()
    {
        var clock = new GameObject("Root clock").AddComponent<GlobalClock>();
        // The clock carries the key the crosshair uses for the root clock, and it is set before
        // the first step. With another key the crosshair's slow-down would not be seen on this
        // clock.
        clock.key = Crosshair.RootClock;
        var crosshair = new GameObject("Crosshair").AddComponent<Crosshair>();
        var normal = new GameObject("Normal");
        var focus = new GameObject("Focus");
        crosshair.crosshair = normal;
        crosshair.focusCrosshair = focus;
        host.Step();
        return (crosshair, normal, focus, clock);
    }

    [Fact]
    public void The_crosshair_starts_hidden_focuses_at_half_time_and_a_shot_hides_both_at_full_time()
    {
        var (_, normal, focus, clock) = Sights();
        // Both objects were created active, so finding them inactive after the first step shows
        // that the crosshair hid them.
        Assert.False(normal.activeSelf);
        Assert.False(focus.activeSelf);

        EventManager.TriggerEvent(EventNames.OnArrowDrawn);
        Assert.True(normal.activeSelf);
        // Detection swaps the plain sight for the focus one and halves the clock. The same 0.5
        // must be seen on the clock object and through the static Crosshair.RootTimeScale.
        EventManager.TriggerEvent(EventNames.OnAnimalDetected);
        Assert.True(focus.activeSelf);
        Assert.False(normal.activeSelf);
        Assert.Equal(0.5f, clock.localTimeScale);
        Assert.Equal(0.5f, Crosshair.RootTimeScale);
        Assert.Contains("Animal detected", host.LogLines);

        EventManager.TriggerEvent(EventNames.OnArrowShoot);
        Assert.False(normal.activeSelf);
        Assert.False(focus.activeSelf);
        Assert.Equal(1f, clock.localTimeScale);
    }

    [Theory]
    [InlineData(EventNames.OnAnimalLost)]
    [InlineData(EventNames.OnEnemyHit)]
    [InlineData(EventNames.OnEnemyMissed)]
    public void Losing_the_animal_or_the_shot_landing_puts_the_clock_back(string eventName)
    {
        var (_, normal, _, clock) = Sights();
        EventManager.TriggerEvent(EventNames.OnAnimalDetected);

        EventManager.TriggerEvent(eventName);

        Assert.Equal(1f, clock.localTimeScale);
        // Only losing the animal brings the plain sight back, because the bow is still being
        // aimed. After a hit or a miss the clock returns to 1 but the sight stays hidden.
        Assert.Equal(eventName == EventNames.OnAnimalLost, normal.activeSelf);
    }

    [Fact]
    public void A_slowed_root_clock_slows_what_follows_it()
    {
        var (_, _, _, clock) = Sights();
        // The follower is given no reference to the clock. It takes up the root scale by itself.
        var follower = new GameObject("Deer").AddComponent<LocalTimeline>();
        host.Step();

        EventManager.TriggerEvent(EventNames.OnAnimalDetected);

        // No step is made after the event, so the follower must read the clock's current scale
        // rather than one stored in the last frame. With a frame of 0.02 s its own delta is 0.01
        // s.
        Assert.Equal(0.5f, follower.timeScale);
        Assert.Equal(Time.deltaTime * 0.5f, follower.deltaTime, 5);
        _ = clock;
    }

    /// <summary>
    /// Stands in for the look control. The camera reads and writes both sensitivities, so 0.3 and
    /// 0.2 become 0.15 and 0.1 while aiming and must come back exactly.
    /// </summary>
    private sealed class Look : IDragLook
    {
        public float yawSensitivity { get; set; } = 0.3f;

        public float pitchSensitivity { get; set; } = 0.2f;
    }

    [Fact]
    public void The_aim_camera_zooms_to_half_in_half_a_second_with_calmer_look_and_comes_back()
    {
        var rig = new GameObject("Aim");
        var lens = rig.AddComponent<VirtualCamera>();
        // The lens gets its angle before the first step, because that is when the camera focus
        // takes 60 as the default it later returns to.
        lens.fieldOfView = 60f;
        var look = new Look();
        var focus = rig.AddComponent<CameraFocus>();
        focus.lookController = look;
        host.Step();
        Assert.Equal(60f, focus.defaultFOV);

        EventManager.TriggerEvent(EventNames.OnAnimalDetected);
        // 0.26 s is about halfway through the half-second zoom, so the angle must lie strictly
        // between the ends. At 0.52 s it has arrived at 60 / 2 = 30.
        host.StepSeconds(0.26f);
        Assert.InRange(lens.fieldOfView, 31f, 59f);
        host.StepSeconds(0.26f);
        Assert.Equal(30f, lens.fieldOfView, 3);
        Assert.Equal(0.15f, look.yawSensitivity, 5);
        Assert.Equal(0.1f, look.pitchSensitivity, 5);

        EventManager.TriggerEvent(EventNames.OnAnimalLost);
        // The way back takes no longer than the way in, and it ends at the stored default and the
        // first sensitivities.
        host.StepSeconds(0.52f);
        Assert.Equal(60f, lens.fieldOfView, 3);
        Assert.Equal(0.3f, look.yawSensitivity, 5);
        Assert.Equal(0.2f, look.pitchSensitivity, 5);
    }

    [Theory]
    [InlineData(EventMode.TriggerEnter, "trigger enter")]
    [InlineData(EventMode.TriggerExit, "trigger exit")]
    [InlineData(EventMode.CollisionEnter, "collision enter")]
    [InlineData(EventMode.CollisionExit, "collision exit")]
    public void The_contact_relay_passes_on_only_its_own_kind_from_layers_in_its_mask(EventMode mode, string expected)
    {
        var slinger = new GameObject("Relay").AddComponent<EventSlinger>();
        slinger.mode = mode;
        // The mask has one bit per layer. 1 << 9 lets only layer 9 through, so the arrow passes
        // and the leaf on layer 0 does not.
        slinger.mask = 1 << 9;
        var heard = new List<string>();
        slinger.onTriggerEnter.AddListener(() => heard.Add("trigger enter"));
        slinger.onTriggerExit.AddListener(() => heard.Add("trigger exit"));
        slinger.onCollisionEnter.AddListener(() => heard.Add("collision enter"));
        slinger.onCollisionExit.AddListener(() => heard.Add("collision exit"));
        var arrow = new GameObject("Arrow") { layer = 9 }.AddComponent<SphereCollider>();
        var leaf = new GameObject("Leaf") { layer = 0 }.AddComponent<SphereCollider>();

        // Each of the two colliders is sent through all four contact methods, eight calls in
        // total. Only the call that matches the mode and comes from the arrow may be heard, so the
        // list holds exactly one entry.
        foreach (var other in new Collider[] { leaf, arrow })
        {
            slinger.OnTriggerEnter(other);
            slinger.OnTriggerExit(other);
            slinger.OnCollisionEnter(other);
            slinger.OnCollisionExit(other);
        }

        Assert.Equal([expected], heard);
    }

    [Fact]
    public void A_trigger_exit_relay_hears_a_real_overlap_end_only()
    {
        var zone = new GameObject("Zone");
        var volume = zone.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 1f;
        var slinger = zone.AddComponent<EventSlinger>();
        // The mask keeps its default here, and that default must let the arrow's layer through for
        // the exit to be counted.
        slinger.mode = EventMode.TriggerExit;
        var exits = 0;
        var entries = 0;
        slinger.onTriggerExit.AddListener(() => exits++);
        slinger.onTriggerEnter.AddListener(() => entries++);
        var arrow = new GameObject("Arrow");
        arrow.AddComponent<SphereCollider>().radius = 0.2f;
        // A kinematic body is moved only by the test, so gravity can't carry the arrow in or out
        // of the zone.
        arrow.AddComponent<Rigidbody>().isKinematic = true;
        arrow.transform.position = new System.Numerics.Vector3(10f, 0f, 0f);
        // The radii add up to 1.2, so at a distance of 10 the arrow is clearly outside. The frames
        // after each move give the physics time to notice the new position.
        host.StepFrames(3);

        arrow.transform.position = System.Numerics.Vector3.Zero;
        host.StepFrames(3);
        Assert.Equal(0, exits);
        arrow.transform.position = new System.Numerics.Vector3(10f, 0f, 0f);
        host.StepFrames(3);

        Assert.Equal(1, exits);
        // An overlap did begin, but the relay is set to exits and so stays silent about it.
        Assert.Equal(0, entries);
    }

    [Fact]
    public void The_bow_steps_listen_without_completing_and_the_build_step_points_its_hand_off_the_button()
    {
        var canvas = UiBuilder.Canvas("Tutorial");
        var screen = UiBuilder.Stretch(canvas.transform, "CanvasTutorial").gameObject;
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        manager.CanvasTutorial = screen;
        var move = manager.gameObject.AddComponent<Move>();
        var build = manager.gameObject.AddComponent<Build>();
        var button = UiBuilder.Rect(screen.transform, "Build button", Anchors.Center, new System.Numerics.Vector2(100f, 200f), new System.Numerics.Vector2(80f, 80f));
        build.buildButton = button;
        // The hand comes from a factory instead of a prefab, which lets the test find it as
        // build.hand once the step has started.
        build.handTemplate = parent => new GameObject("Hand", parent);
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = "Look", stepChecker = move });
        manager.tutorials.Add(new PomeloGame.TutorialSystem.Tutorial { message = "Build", stepChecker = build });
        host.Step();
        host.Step();
        Assert.Equal(0, manager.activeTutorialIndex);

        // Both step checkers may listen to this event, but it must not complete the first step.
        EventManager.TriggerEvent(EventNames.OnGameStarted);
        Assert.Equal(0, manager.activeTutorialIndex);

        // The step is finished by hand with its own index, 0. The second step starts within this
        // call, so the hand exists without another frame.
        move.Next(0);
        Assert.Equal(1, manager.activeTutorialIndex);
        Assert.NotNull(build.hand);
        // The hand is placed in the same local space as the button, shifted by a fixed offset.
        Assert.Equal(button.transform.localPosition + Build.HandOffset, build.hand!.transform.localPosition);
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        Assert.Equal(1, manager.activeTutorialIndex);
    }
}
