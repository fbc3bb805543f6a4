using ClutchCity.Engine;

namespace PomeloGame.Singleton;

/// <summary>
/// Base of every manager: a component that exists once and is reached through <see cref="Instance"/>. A copy
/// created while another instance is alive removes itself at creation (only the component) and never runs
/// <see cref="ChildAwake"/>.
/// </summary>
/// <typeparam name="T">The concrete manager class deriving from this base.</typeparam>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>, new()
{
    private static T? instance;
    private static int instanceGeneration = -1;

    /// <summary>
    /// When true (set in the scene, before the component wakes), the instance detaches from its parent and
    /// survives scene loads.
    /// </summary>
    public bool dontDestroyOnLoad;

    /// <summary>
    /// The single instance: the recorded one while alive; otherwise the first T on an active object of the loaded
    /// scenes; otherwise a new object named after T's namespace-qualified name, which lives until the next scene
    /// load. Callable from any phase on the main thread; the instance returned may not have woken yet when it was
    /// found during the same scene start.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (IsRecordedAlive)
            {
                return instance!;
            }

            var found = GameObject.FindObjectOfType<T>();
            if (found is null)
            {
                var holder = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                found = holder.AddComponent<T>();
            }

            instance = found;
            instanceGeneration = Runtime.Generation;
            return found;
        }
    }

    /// <summary>True when an instance is recorded and still alive (reading this never creates one).</summary>
    public static bool HasInstance => IsRecordedAlive;

    // A world thrown away by Runtime.Reset never destroys its objects, so the generation tells them apart.
    private static bool IsRecordedAlive => instanceGeneration == Runtime.Generation && instance.IsAlive();

    /// <summary>Creation step, run by the engine when the component wakes: keeps the first copy, drops the rest.</summary>
    protected sealed override void Awake()
    {
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(this);
            return;
        }

        if (dontDestroyOnLoad)
        {
            GameObject.DontDestroyOnLoad(gameObject);
        }

        ChildAwake();
    }

    /// <summary>
    /// The manager's set-up, called once at creation on the surviving instance only (in its Awake phase).
    /// Overrides call the base version first.
    /// </summary>
    protected virtual void ChildAwake()
    {
    }
}
