/*
 * Checks that a busy scene allocates no managed memory once it is running. The scene is built
 * once, 60 frames warm it up so that one-time costs such as compiled methods and grown buffers are
 * paid, and the thread's allocation counter must then stand still for 120 more. Frame itself is
 * inside the measured stretch, so whatever is added to it must not allocate either.
 */
using System.Numerics;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.Navigation;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Timeline;

namespace ClutchCity.Engine.Tests.Rendering;

public sealed class SteadyFrameTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scene_with_a_shaking_chase_camera_renderers_an_animator_and_a_walker_allocates_nothing_per_frame()
    {
        var car = new GameObject("car");
        car.AddComponent<MeshRenderer>().Set(Primitives.Box(), new Material());
        var timeline = car.AddComponent<LocalTimeline>();
        new GameObject("Root").AddComponent<GlobalClock>();
        var walker = car.AddComponent<NavAgent>();

        var controller = new AnimatorController().AddParameter("Speed", AnimatorParameterType.Float);
        // The event and the two transitions are there so that their code paths run during the
        // measured frames too.
        controller.AddState("Idle", 0.5f).WithEvent(0.5f, "Step");
        controller.AddState("Drive", 0.5f);
        controller.AddTransition("Idle", "Drive").When("Speed", AnimatorConditionMode.Greater, 1f);
        controller.AddTransition("Drive", "Idle").When("Speed", AnimatorConditionMode.Less, 1f);
        var animator = car.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>();
        var chase = new GameObject("chase").AddComponent<VirtualCamera>();
        chase.follow = car.transform;
        chase.lookAt = car.transform;
        chase.followDamping = 0.3f;
        chase.noiseAmplitude = 1f;
        new GameObject("top").AddComponent<VirtualCamera>().priority = 5;
        new GameObject("sun").AddComponent<Light>();

        void Frame(int i)
        {
            // A new path is asked for only when the last one is finished. The side alternates and
            // Z grows with the frame number, so no destination repeats.
            if (!walker.hasPath)
            {
                walker.SetDestination(new Vector3(i % 2 == 0 ? 5 : -5, 0, i));
            }

            // Systems are looked up on these paths every frame, so the lookups must not allocate either.
            animator.SetFloat("Speed", (i % 20) * timeline.timeScale);
            _ = Camera.main!.WorldToScreenPoint(car.transform.position);
            host.Step();
        }

        for (var i = 0; i < 60; i++)
        {
            Frame(i);
        }

        // The counter covers the current thread only; allocations on other threads go unseen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 180; i++)
        {
            Frame(i);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
