namespace ClutchCity.Engine.Rendering;

/// <summary>
/// What there is to draw: the enabled cameras (in drawing order), mesh renderers, lights and particle systems, plus
/// the virtual cameras and brains that steer the cameras. Components join in OnEnable and leave in OnDisable; the
/// backend walks the lists after each frame. In the systems' frame phase it simulates the particle systems; in the
/// systems' late phase (after every component's LateUpdate) it moves the virtual cameras and runs the brains.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<CameraBrain> brains = [];
    private readonly List<ParticleSystem> justStopped = [];
    private long activationSerial;

    /// <summary>Runs after the other systems, so cameras see the final positions of the frame.</summary>
    public override int Order => 1000;

    /// <summary>Enabled cameras, lowest <see cref="Camera.depth"/> first (ties in the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled lights, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled particle systems, in no particular order.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>Enabled camera brains.</summary>
    public IReadOnlyList<CameraBrain> Brains => brains;

    /// <summary>The light the scene is lit by: <see cref="RenderSettings.sun"/> when enabled, else the first enabled light.</summary>
    public Light? Sun =>
        RenderSettings.sun is { } s && s.IsAlive() && s.isActiveAndEnabled ? s : lights.Count > 0 ? lights[0] : null;

    /// <summary>The first enabled camera in drawing order that is tagged "MainCamera" or flagged main.</summary>
    public Camera? FindMainCamera()
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.isMain || c.CompareTag(Camera.MainCameraTag))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Simulates the particle systems, then tells the ones that went quiet.</summary>
    public override void Update()
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            var ps = particleSystems[i];
            ps.Simulate(ps.FrameDelta);
            if (ps.ConsumeStopped())
            {
                justStopped.Add(ps);
            }
        }

        // Handlers may disable or destroy effects, which changes the list; so they run after the walk.
        for (var i = 0; i < justStopped.Count; i++)
        {
            try
            {
                justStopped[i].RaiseStopped();
            }
            catch (Exception e)
            {
                Log.Error($"ParticleSystem stop handler on '{justStopped[i].gameObject.name}' threw {e.GetType().Name}: {e.Message}");
            }
        }

        justStopped.Clear();
    }

    /// <summary>Moves the virtual cameras, then lets each brain pick and blend its shot.</summary>
    public override void LateUpdate()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < virtualCameras.Count; i++)
        {
            virtualCameras[i].UpdateState(dt);
        }

        for (var i = 0; i < brains.Count; i++)
        {
            brains[i].Tick(virtualCameras);
        }
    }

    /// <summary>The world's look goes back to the defaults with the world.</summary>
    public override void Shutdown() => RenderSettings.Reset();

    internal void Add(Camera camera)
    {
        if (cameras.Contains(camera))
        {
            return;
        }

        // Stable by depth: a new camera goes after every camera of the same or lower depth.
        var at = cameras.Count;
        while (at > 0 && cameras[at - 1].depth > camera.depth)
        {
            at--;
        }

        cameras.Insert(at, camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void CameraDepthChanged()
    {
        // Insertion sort keeps equal depths in their enabling order; the list is a handful of cameras.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].depth > c.depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = c;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.WorldIndex >= 0)
        {
            return;
        }

        r.WorldIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        // PERF: swap-remove by stored index, so pooled objects switching on and off cost O(1), not a list scan.
        var i = r.WorldIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r)
        {
            return;
        }

        var last = renderers[^1];
        renderers[i] = last;
        last.WorldIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.WorldIndex = -1;
    }

    internal void Add(ParticleSystem ps)
    {
        if (ps.WorldIndex >= 0)
        {
            return;
        }

        ps.WorldIndex = particleSystems.Count;
        particleSystems.Add(ps);
    }

    internal void Remove(ParticleSystem ps)
    {
        var i = ps.WorldIndex;
        if (i < 0 || i >= particleSystems.Count || particleSystems[i] != ps)
        {
            return;
        }

        var last = particleSystems[^1];
        particleSystems[i] = last;
        last.WorldIndex = i;
        particleSystems.RemoveAt(particleSystems.Count - 1);
        ps.WorldIndex = -1;
    }

    internal void Add(Light light)
    {
        if (!lights.Contains(light))
        {
            lights.Add(light);
        }
    }

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(VirtualCamera shot)
    {
        shot.ActivationSerial = ++activationSerial;
        if (!virtualCameras.Contains(shot))
        {
            virtualCameras.Add(shot);
        }
    }

    internal void Remove(VirtualCamera shot) => virtualCameras.Remove(shot);

    internal void Add(CameraBrain brain)
    {
        if (!brains.Contains(brain))
        {
            brains.Add(brain);
        }
    }

    internal void Remove(CameraBrain brain) => brains.Remove(brain);
}
