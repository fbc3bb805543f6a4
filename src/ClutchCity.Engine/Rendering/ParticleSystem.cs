using System.Numerics;

namespace ClutchCity.Engine.Rendering;

/// <summary>
/// A small particle effect (confetti, dust, bursts) simulated by the engine: particles are let out at a rate and in
/// bursts over a cycle of <see cref="duration"/> seconds, fly from the object along <see cref="emitDirection"/>
/// within a cone, fall with gravity, slow with drag, and change colour and size over their life. The backend only
/// draws <see cref="Particles"/>. Simulated in the systems' frame phase while the component is enabled and active.
/// </summary>
/// <remarks>
/// Particles live in world space: moving the emitter leaves its particles behind (a dust trail). The buffer holds
/// <see cref="maxParticles"/> particles and is made once, so steady play allocates nothing.
/// </remarks>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;
    private Particle[] buffer = new Particle[1000];
    private int count;
    private float cycleTime;
    private float rateCarry;
    private bool playing;
    private bool emitting;
    private bool wasAlive;
    private bool started;
    private Random random = new(1);

    internal int WorldIndex = -1;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Whether the cycle starts again when it ends (otherwise emission stops after one cycle).</summary>
    public bool looping { get; set; } = true;

    /// <summary>Starts playing when the component first starts and whenever it is enabled again.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>Simulates in real time, unaffected by the game's time scale.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Particles let out per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Bursts fired at set times of each cycle.</summary>
    public List<ParticleBurst> bursts { get; } = [];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange startLifetime { get; set; } = 2f;

    /// <summary>Initial speed in units per second.</summary>
    public FloatRange startSpeed { get; set; } = 3f;

    /// <summary>Initial size (edge length in world units).</summary>
    public FloatRange startSize { get; set; } = 0.2f;

    /// <summary>The size at the end of a particle's life, as a multiple of its start size.</summary>
    public float endSizeScale { get; set; } = 1f;

    /// <summary>Initial spin in degrees.</summary>
    public FloatRange startRotation { get; set; } = new(0f, 360f);

    /// <summary>Spin speed in degrees per second.</summary>
    public FloatRange angularVelocity { get; set; } = 0f;

    /// <summary>The colour particles start with (unless <see cref="startColors"/> is given).</summary>
    public Color startColor { get; set; } = Color.White;

    /// <summary>
    /// The colour particles end their life with. With <see cref="startColors"/> a particle keeps its picked colour
    /// and only takes this colour's alpha.
    /// </summary>
    public Color endColor { get; set; } = Color.White;

    /// <summary>Colours a particle picks from at random when it starts (confetti); null for <see cref="startColor"/>.</summary>
    public Color[]? startColors { get; set; }

    /// <summary>The local direction particles fly out along (the object's up by default).</summary>
    public Vector3 emitDirection { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles fly out in (0 straight, 180 all round).</summary>
    public float spread { get; set; } = 25f;

    /// <summary>Radius of the ball around the object that particles start in (0 = a point).</summary>
    public float shapeRadius { get; set; }

    /// <summary>Multiple of the world's gravity pulling particles down (0 = none).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Slowing per second: velocity shrinks by e^(−drag × t) (0 = none).</summary>
    public float drag { get; set; }

    /// <summary>How many particles can be alive at once; extra ones are not let out. Changing it clears the effect.</summary>
    public int maxParticles
    {
        get => buffer.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n != buffer.Length)
            {
                buffer = new Particle[n];
                count = 0;
            }
        }
    }

    /// <summary>Seeds the effect's own random numbers (so effects never disturb the game's seeded sequence).</summary>
    public int randomSeed
    {
        set => random = new Random(value);
    }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(buffer, 0, count);

    /// <summary>How many particles are alive.</summary>
    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping cycle.</summary>
    public bool isEmitting => playing && emitting;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (or the cycle ended) and every particle died.</summary>
    public bool isPlaying => playing;

    /// <summary>True when nothing is emitting and no particle is alive.</summary>
    public bool isStopped => !playing && count == 0;

    /// <summary>
    /// Raised once each time the effect goes quiet after playing or emitting: emission over and the last particle gone. Fired
    /// after the frame's simulation of all effects, so handlers may disable or pool the object.
    /// </summary>
    public event Action<ParticleSystem>? stopped;

    /// <summary>Whether the effect is emitting or has particles alive.</summary>
    public bool IsAlive() => playing || count > 0;

    /// <summary>Starts (or restarts the cycle of) the effect; live particles carry on.</summary>
    public void Play()
    {
        playing = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        wasAlive = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            count = 0;
        }

        if (count == 0)
        {
            playing = false;
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>
    /// Removes the live particle at <paramref name="index"/> (a drop that hit something); the last particle takes
    /// its place, so a caller walking <see cref="Particles"/> looks at the same index again. Out of range: nothing.
    /// </summary>
    public void Kill(int index)
    {
        if (index >= 0 && index < count)
        {
            buffer[index] = buffer[--count];
        }
    }

    /// <summary>Lets out a number of particles at once, playing or not (up to the free room).</summary>
    public void Emit(int n)
    {
        if (n <= 0)
        {
            return;
        }

        var t = transform;
        var origin = t.position;
        var rotation = t.rotation;
        var axis = Vector3.Transform(emitDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(emitDirection) : Vector3.UnitY, rotation);
        for (var i = 0; i < n && count < buffer.Length; i++)
        {
            ref var p = ref buffer[count++];
            p.position = origin + (shapeRadius > 0f ? InBall() * shapeRadius : Vector3.Zero);
            p.velocity = InCone(axis, spread) * startSpeed.At(Next());
            p.lifetime = MathF.Max(1e-3f, startLifetime.At(Next()));
            p.age = 0f;
            p.startSize = startSize.At(Next());
            p.size = p.startSize;
            p.rotation = startRotation.At(Next());
            p.angularVelocity = angularVelocity.At(Next());
            p.startColor = startColors is { Length: > 0 } palette ? palette[random.Next(palette.Length)] : startColor;
            p.color = p.startColor;
        }

        wasAlive = true;
    }

    /// <summary>Advances the effect by some seconds. Called by the render world each frame; tests may call it too.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (playing && emitting)
        {
            Advance(dt);
        }

        var fall = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        var slow = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        var palette = startColors is { Length: > 0 };
        var i = 0;
        while (i < count)
        {
            ref var p = ref buffer[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for drawing, so the last particle fills the gap.
                buffer[i] = buffer[--count];
                continue;
            }

            p.velocity = (p.velocity + fall) * slow;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            var k = p.age / p.lifetime;
            p.color = palette ? p.startColor.WithAlpha(Mathf.LerpUnclamped(p.startColor.a, endColor.a, k)) : Color.LerpUnclamped(p.startColor, endColor, k);
            p.size = p.startSize * Mathf.LerpUnclamped(1f, endSizeScale, k);
            i++;
        }

        if (playing && !emitting && count == 0)
        {
            playing = false;
        }
    }

    /// <summary>Whether the effect just went quiet (emission over, last particle gone) since the last check.</summary>
    internal bool ConsumeStopped()
    {
        var alive = IsAlive();
        var justStopped = wasAlive && !alive;
        wasAlive = alive;
        return justStopped;
    }

    internal void RaiseStopped() => stopped?.Invoke(this);

    internal float FrameDelta => useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;

    /// <summary>Takes its own random sequence from the game's seed.</summary>
    protected internal override void Awake() => random = new Random(GameRandom.Range(0, int.MaxValue));

    /// <summary>Joins the render world; plays again on re-enable when <see cref="playOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        Runtime.GetSystem<RenderWorld>().Add(this);
        if (started && playOnAwake)
        {
            Play();
        }
    }

    /// <summary>Plays at the first frame when <see cref="playOnAwake"/> is set (after builders have set it up).</summary>
    protected internal override void Start()
    {
        started = true;
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <summary>Leaves the render world; live particles are dropped.</summary>
    protected internal override void OnDisable()
    {
        Runtime.GetSystem<RenderWorld>().Remove(this);
        count = 0;
        playing = false;
        emitting = false;
        wasAlive = false;
    }

    private void Advance(float dt)
    {
        var cycle = MathF.Max(duration, 1e-3f);
        var remaining = dt;
        while (remaining > 0f && emitting)
        {
            var step = MathF.Min(remaining, cycle - cycleTime);
            var from = cycleTime;
            var reachesEnd = step >= cycle - cycleTime - 1e-6f;
            var to = reachesEnd ? cycle : cycleTime + step;
            FireBursts(from, to, reachesEnd);

            rateCarry += emissionRate * step;
            var n = (int)rateCarry;
            if (n > 0)
            {
                rateCarry -= n;
                Emit(n);
            }

            cycleTime = to;
            remaining -= step;
            if (reachesEnd)
            {
                if (looping)
                {
                    cycleTime = 0f;
                }
                else
                {
                    cycleTime = cycle;
                    emitting = false;
                }
            }
        }
    }

    // Fires the bursts whose times fall in [from, to); the cycle's end is included when it is reached.
    private void FireBursts(float from, float to, bool reachesEnd)
    {
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.cycles);
            for (var k = 0; k < cycles; k++)
            {
                var at = burst.time + (k * burst.interval);
                if (at >= from && (at < to || (reachesEnd && at <= to)))
                {
                    Emit(burst.count);
                }
            }
        }
    }

    private float Next() => (float)random.NextDouble();

    private Vector3 InBall()
    {
        while (true)
        {
            var v = new Vector3((Next() * 2f) - 1f, (Next() * 2f) - 1f, (Next() * 2f) - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    // A uniform direction within a cone of a half-angle around a unit axis.
    private Vector3 InCone(Vector3 axis, float halfAngleDegrees)
    {
        var half = Math.Clamp(halfAngleDegrees, 0f, 180f) * Mathf.Deg2Rad;
        if (half <= 0f)
        {
            return axis;
        }

        var cos = 1f - (Next() * (1f - MathF.Cos(half)));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = Next() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, axis);
        return (axis * cos) + (side * (sin * MathF.Cos(phi))) + (up * (sin * MathF.Sin(phi)));
    }
}
