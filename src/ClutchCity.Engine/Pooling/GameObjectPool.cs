using System.Numerics;

namespace ClutchCity.Engine.Pooling;

/// <summary>
/// A pool of copies of a template object (a prefab builder): <see cref="Spawn"/> puts a copy at a position and
/// rotation under a parent and activates it; <see cref="Despawn"/> deactivates it and parks it under the pool's
/// holder (or at the scene root). Copies destroyed elsewhere, for example with their scene, are replaced.
/// </summary>
public sealed class GameObjectPool
{
    private readonly ObjectPool<GameObject> pool;
    private readonly Transform? holder;

    /// <summary>A pool making copies with <paramref name="template"/>; parked copies go under <paramref name="holder"/>.</summary>
    public GameObjectPool(Func<GameObject> template, Transform? holder = null, int maxSize = 1000)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.holder = holder;
        pool = new ObjectPool<GameObject>(
            () =>
            {
                var go = template();
                go.SetActive(false);
                return go;
            },
            onDestroy: EngineObject.Destroy,
            maxSize: maxSize);
    }

    /// <summary>Copies out in the scene.</summary>
    public int CountActive => pool.CountActive;

    /// <summary>Copies parked, ready to spawn.</summary>
    public int CountInactive => pool.CountInactive;

    /// <summary>Takes a copy, places it (world position and rotation) under a parent and activates it.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = pool.Get();
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Takes a copy and returns its component of type T (null if the template has none).</summary>
    public T? Spawn<T>(Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class => Spawn(position, rotation, parent).GetComponent<T>();

    /// <summary>Deactivates a copy and parks it for reuse. A destroyed copy is only forgotten.</summary>
    public void Despawn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyPending)
        {
            return;
        }

        go.SetActive(false);
        go.transform.SetParent(holder.IsAlive() ? holder : null, false);
        pool.Release(go);
    }

    /// <summary>Makes copies up front.</summary>
    public void Prewarm(int count) => pool.Prewarm(count);

    /// <summary>Destroys every parked copy.</summary>
    public void Clear() => pool.Clear();
}
