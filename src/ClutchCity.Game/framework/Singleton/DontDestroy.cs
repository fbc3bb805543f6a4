using ClutchCity.Engine;

namespace PomeloGame.Singleton;

/// <summary>Marks its object to survive scene loads when the component wakes. Nothing undoes it.</summary>
public sealed class DontDestroy : Component
{
    /// <summary>Creation step: moves the object (as a root) to the survivors.</summary>
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
