using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// A camera shot the <see cref="CameraBrain"/> can show: a pose that can follow a target at an offset and look at
/// another, a lens field of view and a noise channel that shakes the view. The enabled shot with the highest
/// <see cref="priority"/> is live (the most recently enabled wins a tie); switching a shot on or off is done by
/// enabling or activating its object.
/// </summary>
/// <remarks>
/// The pose is worked out once per frame in the systems' late phase, after every component's LateUpdate, and written
/// to the shot's own transform when it follows or looks at something. Without a follow target the shot stays where
/// its transform is; without a look-at target it keeps its transform's rotation.
/// </remarks>
public sealed class VirtualCamera : Component
{
    // Three detuned sines per axis make a shake that never visibly repeats.
    private static readonly float[] NoiseRates = [1f, 2.13f, 3.71f];
    private static readonly float[] NoiseWeights = [0.5f, 0.3f, 0.2f];
    private static int instances;
    private readonly float[] phases = new float[18];
    private float noiseTime;
    private bool hasPose;

    /// <summary>Creates a shot; its noise starts at its own phase so two shots do not shake in step.</summary>
    public VirtualCamera()
    {
        var seed = Interlocked.Increment(ref instances);
        var random = new Random(seed * 7919);
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i] = (float)(random.NextDouble() * MathF.Tau);
        }
    }

    /// <summary>Higher wins. Changing it takes effect in the next late phase.</summary>
    public int priority { get; set; } = 10;

    /// <summary>The transform the shot moves with (at <see cref="followOffset"/>), or null to stay put.</summary>
    public Transform? follow { get; set; }

    /// <summary>The transform the shot turns to face (at <see cref="lookAtOffset"/>), or null to keep its rotation.</summary>
    public Transform? lookAt { get; set; }

    /// <summary>Where the shot sits relative to the follow target.</summary>
    public Vector3 followOffset { get; set; } = new(0f, 2f, -6f);

    /// <summary>Whether <see cref="followOffset"/> turns with the follow target (true) or stays in world axes.</summary>
    public bool followInTargetSpace { get; set; } = true;

    /// <summary>Seconds the position takes to close about two thirds of the gap to the target (0 = rigid).</summary>
    public float followDamping { get; set; }

    /// <summary>Added to the look-at target's position, in its own space.</summary>
    public Vector3 lookAtOffset { get; set; }

    /// <summary>Seconds the aim takes to close about two thirds of the turn to the target (0 = rigid).</summary>
    public float lookAtDamping { get; set; }

    /// <summary>The lens: vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>The noise channel's gain: 0 is still, larger shakes harder. Stays until changed.</summary>
    public float noiseAmplitude { get; set; }

    /// <summary>How fast the noise moves (1 = the base speed, about one swing a second).</summary>
    public float noiseFrequency { get; set; } = 1f;

    /// <summary>World units of positional shake per unit of gain.</summary>
    public float noisePositionStrength { get; set; } = 0.05f;

    /// <summary>Degrees of rotational shake per unit of gain.</summary>
    public float noiseRotationStrength { get; set; } = 0.6f;

    /// <summary>The pose and lens of the shot without noise, as of the last late phase.</summary>
    public CameraState State { get; private set; }

    /// <summary>Set each time the shot is enabled; the brain breaks priority ties with it.</summary>
    internal long ActivationSerial { get; set; }

    /// <summary>The pose and lens with this frame's shake added (what the brain shows when the shot is live).</summary>
    public CameraState NoisyState
    {
        get
        {
            var s = State;
            if (noiseAmplitude == 0f)
            {
                return s;
            }

            NoiseOffset(out var offset, out var euler);
            return new CameraState(
                s.position + Vector3.Transform(offset, s.rotation),
                Quaternion.Normalize(s.rotation * Mathf.Euler(euler)),
                s.fieldOfView);
        }
    }

    /// <summary>
    /// This frame's shake: a position offset in the shot's own axes and Euler angles in degrees (zero without gain).
    /// </summary>
    public void NoiseOffset(out Vector3 position, out Vector3 eulerDegrees)
    {
        if (noiseAmplitude == 0f)
        {
            position = default;
            eulerDegrees = default;
            return;
        }

        position = new Vector3(Wave(0), Wave(1), Wave(2)) * (noiseAmplitude * noisePositionStrength);
        eulerDegrees = new Vector3(Wave(3), Wave(4), Wave(5)) * (noiseAmplitude * noiseRotationStrength);
    }

    /// <summary>Drops the damping history so the next late phase puts the shot straight on its targets.</summary>
    public void SnapToTargets() => hasPose = false;

    /// <summary>Works out this frame's pose. Called by the render world in the systems' late phase.</summary>
    internal void UpdateState(float dt)
    {
        noiseTime += dt * noiseFrequency;
        var t = transform;
        var position = t.position;
        var rotation = t.rotation;
        if (follow.IsAlive())
        {
            var offset = followInTargetSpace ? Vector3.Transform(followOffset, follow.rotation) : followOffset;
            var desired = follow.position + offset;
            position = hasPose ? Vector3.Lerp(State.position, desired, Damp(followDamping, dt)) : desired;
        }

        if (lookAt.IsAlive())
        {
            var aim = lookAt.position + Vector3.Transform(lookAtOffset, lookAt.rotation) - position;
            if (aim.LengthSquared() > 1e-10f)
            {
                var desired = Mathf.LookRotation(aim);
                rotation = hasPose ? Quaternion.Normalize(Quaternion.Slerp(State.rotation, desired, Damp(lookAtDamping, dt))) : desired;
            }
        }

        if (follow.IsAlive() || lookAt.IsAlive())
        {
            t.SetPositionAndRotation(position, rotation);
        }

        State = new CameraState(position, rotation, fieldOfView);
        hasPose = true;
    }

    /// <summary>Joins the render world's shots and takes a fresh activation order.</summary>
    protected internal override void OnEnable()
    {
        hasPose = false;
        Runtime.GetSystem<RenderWorld>().Add(this);
        State = new CameraState(transform.position, transform.rotation, fieldOfView);
    }

    /// <summary>Leaves the render world's shots.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<RenderWorld>().Remove(this);

    // The fraction of the gap closed this frame for a damping time constant.
    private static float Damp(float seconds, float dt) => seconds <= 0f ? 1f : 1f - MathF.Exp(-dt / seconds);

    private float Wave(int axis)
    {
        var sum = 0f;
        for (var k = 0; k < 3; k++)
        {
            sum += NoiseWeights[k] * MathF.Sin((MathF.Tau * NoiseRates[k] * noiseTime) + phases[(axis * 3) + k]);
        }

        return sum;
    }
}
