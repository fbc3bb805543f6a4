using System.Collections.Concurrent;

namespace ClutchCity.Engine;

/// <summary>
/// The running game world: objects, scenes, routines, systems and the frame loop. One per process, main thread
/// only (other threads hand work over with <see cref="Post"/>).
/// </summary>
/// <remarks>
/// Order of one frame (<see cref="Step"/>): the clock and input advance; posted work runs; buffered frame-list
/// changes apply and pending Starts run; fixed steps (components' FixedUpdate, then systems, e.g. physics triggers)
/// while the accumulator holds 0.02 s; Update; timed routines and delayed calls; systems' Update (tweens...);
/// LateUpdate; systems' LateUpdate (cameras...); deferred destruction; scene loads; systems' end of frame.
/// </remarks>
public static class Runtime
{
    private static readonly List<EngineSystem> Systems = [];
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static float fixedAccumulator;

    static Runtime() => Reset();

    /// <summary>Increases on every reset; cached system handles compare against it.</summary>
    public static int Generation { get; private set; }

    internal static ObjectRegistry Objects { get; private set; } = null!;

    internal static SceneRegistry Scenes { get; private set; } = null!;

    internal static RoutineRunner Routines { get; private set; } = null!;

    /// <summary>Number of components in the per-frame Update list (for tools and tests).</summary>
    public static int UpdateListCount => Objects.UpdateCount;

    /// <summary>Number of routines running (for tools and tests).</summary>
    public static int RunningRoutines => Routines.RunningCount;

    /// <summary>
    /// Throws the whole world away and starts an empty one: no objects, an empty "Untitled" scene, the clock at 0,
    /// no systems, no input. Used by hosts at start-up and by tests.
    /// </summary>
    public static void Reset()
    {
        foreach (var s in Systems)
        {
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Log.Error($"{s.GetType().Name} failed to shut down: {e.Message}");
            }
        }

        Systems.Clear();
        while (Posted.TryDequeue(out _))
        {
        }

        Generation++;
        Objects = new ObjectRegistry();
        Scenes = new SceneRegistry();
        Routines = new RoutineRunner();
        fixedAccumulator = 0f;
        FrameTime = null;
        Time.Reset();
        Input.Reset();
        Application.ResetQuit();
    }

    /// <summary>The system of type T, created and registered on first use.</summary>
    public static T GetSystem<T>()
        where T : EngineSystem, new()
    {
        if (SystemSlot<T>.Generation == Generation && SystemSlot<T>.Instance is { } cached)
        {
            return cached;
        }

        // PERF: a plain loop, not FindIndex with a lambda: the lambda's captured local would allocate on every
        // call, the cached path above included, and systems are looked up every frame.
        var system = new T();
        var at = 0;
        while (at < Systems.Count && Systems[at].Order <= system.Order)
        {
            at++;
        }

        Systems.Insert(at, system);

        SystemSlot<T>.Instance = system;
        SystemSlot<T>.Generation = Generation;
        return system;
    }

    /// <summary>The system of type T if it was created in this world, or null.</summary>
    public static T? FindSystem<T>()
        where T : EngineSystem =>
        SystemSlot<T>.Generation == Generation ? SystemSlot<T>.Instance : null;

    /// <summary>
    /// When set, gives the frame time a frame runs on, from the one the host measured (a replay plays back the
    /// frame times it recorded). Cleared by <see cref="Reset"/>.
    /// </summary>
    public static Func<float, float>? FrameTime { get; set; }

    /// <summary>The clock as it stands between frames (see <see cref="ClockState"/>).</summary>
    public static ClockState CaptureClock() => new(Time.time, Time.unscaledTime, Time.fixedTime, Time.realtimeSinceStartup,
        Time.frameCount, Time.timeScale, fixedAccumulator);

    /// <summary>Puts a captured clock back, between frames: the next frame runs on from it.</summary>
    public static void RestoreClock(ClockState clock)
    {
        Time.time = clock.time;
        Time.unscaledTime = clock.unscaledTime;
        Time.fixedTime = clock.fixedTime;
        Time.realtimeSinceStartup = clock.realtimeSinceStartup;
        Time.frameCount = clock.frameCount;
        Time.timeScale = clock.timeScale;
        fixedAccumulator = clock.fixedAccumulator;
    }

    /// <summary>Queues work to run on the main thread at the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action work) => Posted.Enqueue(work);

    /// <summary>Creates an empty scene and makes it the active one, replacing the open scenes.</summary>
    public static Scene CreateScene(string name) => Scenes.CreateEmpty(name);

    /// <summary>Builds objects into the active scene with waking deferred until the builder returns.</summary>
    public static void Build(Action<Scene> builder) => Scenes.BuildInto(Scenes.ActiveScene, builder);

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds. <paramref name="realDelta"/> is what the
    /// wall clock advanced (defaults to the same; the window passes the measured time).
    /// </summary>
    public static void Step(float unscaledDelta, float? realDelta = null)
    {
        if (FrameTime is { } frameTime)
        {
            unscaledDelta = frameTime(unscaledDelta);
            realDelta = unscaledDelta;
        }

        unscaledDelta = Math.Clamp(unscaledDelta, 0f, Time.MaximumDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = unscaledDelta;
        Time.unscaledTime += unscaledDelta;
        Time.realtimeSinceStartup += realDelta ?? unscaledDelta;
        var scaled = unscaledDelta * Time.timeScale;
        Time.FrameDeltaTime = scaled;
        Time.deltaTime = scaled;
        Time.time += scaled;
        Input.BeginFrame();

        while (Posted.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error($"Posted work threw {e.GetType().Name}: {e.Message}");
            }
        }

        Objects.BeginFrame();

        fixedAccumulator += scaled;
        var fixedStep = Time.fixedDeltaTime;
        while (fixedAccumulator >= fixedStep - 1e-6f && fixedStep > 0f)
        {
            fixedAccumulator -= fixedStep;
            Time.inFixedTimeStep = true;
            Time.deltaTime = fixedStep;
            Time.fixedTime += fixedStep;
            Objects.RunFixedUpdates();
            for (var i = 0; i < Systems.Count; i++)
            {
                Systems[i].FixedStep();
            }

            Time.inFixedTimeStep = false;
        }

        Time.deltaTime = scaled;
        Objects.RunUpdates();
        Routines.Update(scaled, unscaledDelta);
        for (var i = 0; i < Systems.Count; i++)
        {
            Systems[i].Update();
        }

        Objects.RunLateUpdates();
        for (var i = 0; i < Systems.Count; i++)
        {
            Systems[i].LateUpdate();
        }

        Objects.ProcessDestroyQueue();
        Scenes.ProcessLoads();
        for (var i = 0; i < Systems.Count; i++)
        {
            Systems[i].EndOfFrame();
        }
    }

    internal static void NotifySceneUnloaded(Scene scene)
    {
        for (var i = 0; i < Systems.Count; i++)
        {
            Systems[i].SceneUnloaded(scene);
        }
    }

    private static class SystemSlot<T>
        where T : EngineSystem
    {
        public static T? Instance;
        public static int Generation = -1;
    }
}
