namespace ClutchCity.Engine;

/// <summary>A loaded scene: its name, its position in the build list and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The scene's name (for the survivors' scene, "DontDestroyOnLoad").</summary>
    public string name { get; }

    /// <summary>The position in the build list, or −1 for a scene made outside it.</summary>
    public int buildIndex { get; }

    /// <summary>True while the scene is loaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>A copy of the root objects.</summary>
    public List<GameObject> GetRootGameObjects() => [.. roots];

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    /// <inheritdoc/>
    public override string ToString() => name;
}
