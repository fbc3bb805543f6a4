using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace PomeloGame.Prototypes;

/// <summary>A build-time tool that strips every collider from an object and its children.</summary>
public sealed class ColliderRemover : Component
{
    /// <summary>The object to strip (its own when not set).</summary>
    public Transform? myObject;

    /// <summary>The colliders found by the last strip.</summary>
    public Collider[] childColliders = [];

    /// <summary>Mesh colliders found by the last strip (this runtime's colliders are all boxes and spheres).</summary>
    public Collider[] childMeshColliders = [];

    /// <summary>Destroys at once every collider on the object and its children (scene or build actions).</summary>
    public void DestroyColliders()
    {
        var root = myObject ?? transform;
        childColliders = [.. root.GetComponentsInChildren<Collider>(true)];
        for (var i = 0; i < childColliders.Length; i++)
        {
            DestroyImmediate(childColliders[i]);
        }

        for (var i = 0; i < childMeshColliders.Length; i++)
        {
            DestroyImmediate(childMeshColliders[i]);
        }
    }
}
