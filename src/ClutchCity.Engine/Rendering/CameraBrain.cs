namespace ClutchCity.Engine.Rendering;

/// <summary>
/// Drives the camera on its object from the virtual cameras: each frame, in the systems' late phase (after every
/// component's LateUpdate, so followed targets have moved), it picks the enabled virtual camera with the highest
/// priority (the most recently enabled wins a tie), blends position, rotation and field of view to it over
/// <see cref="blendTime"/> when the live shot changes, and adds the live shot's noise.
/// </summary>
public sealed class CameraBrain : Component
{
    private CameraState blendFrom;
    private float blendElapsed;
    private bool hasOutput;

    /// <summary>Seconds a change of shot takes (0 cuts).</summary>
    public float blendTime { get; set; } = 1f;

    /// <summary>The pace of the blend.</summary>
    public CameraBlendCurve blendCurve { get; set; } = CameraBlendCurve.EaseInOut;

    /// <summary>Blend in real time, unaffected by the game's time scale.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>The live shot, or null when no virtual camera is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True while moving from one shot to another.</summary>
    public bool IsBlending => hasOutput && ActiveVirtualCamera is not null && blendElapsed < BlendDuration;

    /// <summary>How far the running blend is, 0–1 (1 when not blending).</summary>
    public float BlendProgress => IsBlending ? blendElapsed / BlendDuration : 1f;

    /// <summary>What was written to the camera in the last late phase.</summary>
    public CameraState OutputState { get; private set; }

    private float BlendDuration => blendCurve == CameraBlendCurve.Cut ? 0f : MathF.Max(0f, blendTime);

    /// <summary>Joins the render world's brains.</summary>
    protected internal override void OnEnable() => Runtime.GetSystem<RenderWorld>().Add(this);

    /// <summary>Leaves the render world's brains; the next enable starts without a blend.</summary>
    protected internal override void OnDisable()
    {
        Runtime.GetSystem<RenderWorld>().Remove(this);
        hasOutput = false;
        ActiveVirtualCamera = null;
    }

    /// <summary>Picks, blends and writes the camera. Called by the render world after the virtual cameras moved.</summary>
    internal void Tick(IReadOnlyList<VirtualCamera> shots)
    {
        var live = PickLive(shots);
        if (live is null)
        {
            ActiveVirtualCamera = null;
            return;
        }

        var dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (live != ActiveVirtualCamera)
        {
            if (hasOutput && BlendDuration > 0f)
            {
                // Blending from what is on screen now, so a change in the middle of a blend does not jump.
                blendFrom = OutputState;
                blendElapsed = 0f;
            }
            else
            {
                blendElapsed = float.MaxValue;
            }

            ActiveVirtualCamera = live;
        }
        else if (blendElapsed < float.MaxValue)
        {
            blendElapsed += dt;
        }

        var target = live.NoisyState;
        var state = blendElapsed < BlendDuration ? CameraState.Lerp(blendFrom, target, Ease(blendElapsed / BlendDuration)) : target;
        Apply(state);
    }

    private static VirtualCamera? PickLive(IReadOnlyList<VirtualCamera> shots)
    {
        VirtualCamera? best = null;
        for (var i = 0; i < shots.Count; i++)
        {
            var s = shots[i];
            if (!s.isActiveAndEnabled)
            {
                continue;
            }

            if (best is null || s.priority > best.priority ||
                (s.priority == best.priority && s.ActivationSerial > best.ActivationSerial))
            {
                best = s;
            }
        }

        return best;
    }

    private float Ease(float t)
    {
        t = Mathf.Clamp01(t);
        return blendCurve switch
        {
            CameraBlendCurve.Linear => t,
            CameraBlendCurve.EaseIn => t * t,
            CameraBlendCurve.EaseOut => 1f - ((1f - t) * (1f - t)),
            CameraBlendCurve.EaseInOut => t * t * (3f - (2f * t)),
            _ => 1f,
        };
    }

    private void Apply(CameraState state)
    {
        OutputState = state;
        hasOutput = true;
        transform.SetPositionAndRotation(state.position, state.rotation);
        if (GetComponent<Camera>() is { } cam)
        {
            cam.fieldOfView = state.fieldOfView;
        }
    }
}
