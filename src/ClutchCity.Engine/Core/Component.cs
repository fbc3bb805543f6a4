using System.Collections;

namespace ClutchCity.Engine;

/// <summary>
/// Base of every component. Lifecycle, in order: <see cref="Awake"/> when created on an active object (or when the
/// object first becomes active), <see cref="OnEnable"/>, <see cref="Start"/> once before the first frame, per-frame
/// work through <see cref="IUpdate"/>, <see cref="IFixedUpdate"/> and <see cref="ILateUpdate"/>,
/// <see cref="OnDisable"/> when it or its object is deactivated and before destruction, <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabledFlag = true;
    private GameObject owner = null!;

    // PERF: kept beside the object, so scripts reading their transform every step do not go through the object.
    private Transform ownTransform = null!;

    /// <summary>
    /// The grid table entries of the first two cells this component's last fixed-update ray looked up (−1: none),
    /// fetched ahead of its next fixed update (a hint only: a stale entry costs a wasted fetch, nothing else).
    /// </summary>
    internal int rayCell = -1;

    internal int rayNextCell = -1;

    /// <summary>The object this component is attached to (set when it is added).</summary>
    public GameObject gameObject
    {
        get => owner;
        internal set
        {
            owner = value;

            // A transform is made before its object holds it.
            ownTransform = this as Transform ?? value.transform;
        }
    }

    /// <summary>The object's transform.</summary>
    public Transform transform => ownTransform;

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Whether the component wants to run. Changing it on an active object calls OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }

            enabledFlag = value;
            Runtime.Objects.EnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy (and it is alive).</summary>
    public bool isActiveAndEnabled => IsEnabledState && !IsDestroyPending;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsEnabledState { get; set; }

    internal bool WantsFrameLists { get; set; }

    internal bool InFrameLists { get; set; }

    internal bool MembershipQueued { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Called once when the component comes to life on an active object, before OnEnable.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, at the start of the first frame in which the component is enabled.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called each time the component stops being enabled and active, and before destruction.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called when the component (or its object) is destroyed, if it was ever awake.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The first component of type T on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    /// <summary>The first component of type T on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type T on the object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type T on the object or a parent.</summary>
    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>True when the object's tag equals the given text.</summary>
    public bool CompareTag(string other) => gameObject.CompareTag(other);

    /// <summary>
    /// Starts a timed routine owned by this component. It advances once per frame after the per-frame updates and
    /// stops when the object is deactivated or the component destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(routine, this);

    /// <summary>
    /// Starts a routine in <paramref name="finished"/>, a routine of this component that has ended, when the runner
    /// has let go of it; otherwise as <see cref="StartCoroutine(IEnumerator)"/>. PERF: with a reusable body, a
    /// routine started again and again allocates nothing.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? finished) => Runtime.Routines.Start(routine, this, finished);

    /// <summary>Stops one routine of this component.</summary>
    public void StopCoroutine(Coroutine? routine) => Runtime.Routines.Stop(routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls an action after a delay in scaled seconds (cancelled with the component).</summary>
    public DelayedCall Invoke(Action action, float delaySeconds) =>
        Runtime.Routines.Delay(delaySeconds, false, action, this);

    /// <summary>
    /// As <see cref="Invoke(Action, float)"/>, reusing <paramref name="finished"/>, a call of this component that is
    /// done, once the runner has let go of it (PERF: a call made again and again then allocates nothing).
    /// </summary>
    public DelayedCall Invoke(Action action, float delaySeconds, DelayedCall? finished) =>
        Runtime.Routines.Delay(delaySeconds, false, action, this, finished);

    /// <summary>Cancels every pending <see cref="Invoke(Action, float)"/> of this component.</summary>
    public void CancelInvoke() => Runtime.Routines.CancelDelays(this);
}
