namespace ClutchCity.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and a list of components.
/// Created in the scene that is being built or, outside a build, in the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool selfActive = true;
    private int layerValue;

    /// <summary>Creates an object in the current scene, with a transform at the origin.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform(this);
        components.Add(transform);
        scene = Runtime.Scenes.SceneForNewObjects();
        scene.AddRoot(this);
    }

    /// <summary>Creates an object under a parent (local position at the parent's origin).</summary>
    public GameObject(string name, Transform parent)
        : this(name)
    {
        transform.SetParent(parent, false);
    }

    /// <summary>The object's transform (always its first component).</summary>
    public Transform transform { get; }

    /// <summary>A free text tag the rules compare (for example "Player", "Car", "FailTrigger").</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The physics and camera layer, 0–31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value)
            {
                return;
            }

            layerValue = value;

            // PERF: physics keeps each collider's layer beside its shape; it hears the change rather than asking.
            var colliders = transform.colliders;
            for (var i = 0; i < transform.colliderCount; i++)
            {
                colliders[i].LayerChanged();
            }
        }
    }

    /// <summary>The scene that holds this object (the survivors' scene once marked to survive loads).</summary>
    public Scene scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => selfActive;

    /// <summary>True when this object and every parent is active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.selfActive)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True when the tag equals the given text.</summary>
    public bool CompareTag(string other) => tag == other;

    /// <summary>
    /// Sets the active flag. Components of objects that become active in the hierarchy are woken (if new) and
    /// enabled; those that become inactive are disabled.
    /// </summary>
    public void SetActive(bool value)
    {
        if (selfActive == value || IsDestroyed)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        selfActive = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive)
        {
            UI.UiInvalidation.MarkStructure(transform);
            Runtime.Objects.HierarchyActivationChanged(this, isActive);
        }
    }

    /// <summary>Adds a component of type T and returns it (woken at once on an active object).</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.gameObject is not null)
        {
            throw new InvalidOperationException($"{c.GetType().Name} already belongs to {c.gameObject.name}");
        }

        c.gameObject = this;
        c.name = name;
        components.Add(c);
        if (c is UI.RectTransform rect && transform.rectTransform is null)
        {
            transform.rectTransform = rect;
        }

        Runtime.Objects.ComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    /// <summary>The first component of type T on this object that is not destroyed, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyPending)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, reporting whether one was found.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyPending)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type T on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyPending)
            {
                list.Add(t);
            }
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first object with the given name in the loaded scenes (active only), or null.</summary>
    public static GameObject? Find(string name) => Runtime.Scenes.FindObjectByName(name);

    /// <summary>The first object with the given tag in the loaded scenes (active only), or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Scenes.FindObjectByTag(tag);

    /// <summary>The first component of type T in the loaded scenes; active objects only unless asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes; active objects only unless asked.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Runtime.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>Marks a root object (a child is detached first) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => Runtime.Scenes.MoveToSurvivors(obj);
}
