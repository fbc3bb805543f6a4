using ClutchCity.Engine;

namespace PomeloGame.Singleton;

/// <summary>
/// A singleton base without lookup on demand: <see cref="Instance"/> is set by the first copy that wakes and is
/// none until then. Later copies remove their component at creation.
/// </summary>
/// <typeparam name="T">The concrete class deriving from this base.</typeparam>
public abstract class SerializedSingletonComponent<T> : Component
    where T : SerializedSingletonComponent<T>
{
    private static T? instance;
    private static int instanceGeneration = -1;

    /// <summary>When true (set in the scene), the instance detaches from its parent and survives scene loads.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>The instance, or null when none has woken in this world (or it was destroyed).</summary>
    public static T? Instance
    {
        get => instanceGeneration == Runtime.Generation && instance.IsAlive() ? instance : null;
        set
        {
            instance = value;
            instanceGeneration = Runtime.Generation;
        }
    }

    /// <summary>Creation step, run by the engine when the component wakes.</summary>
    protected sealed override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(this);
            return;
        }

        Instance = (T)this;
        if (dontDestroyOnLoad)
        {
            GameObject.DontDestroyOnLoad(gameObject);
        }

        ChildAwake();
    }

    /// <summary>The set-up hook, called once at creation on the surviving instance. Overrides call the base first.</summary>
    protected virtual void ChildAwake()
    {
    }
}
