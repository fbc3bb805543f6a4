using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;

namespace PomeloGame.Spawner;

/// <summary>
/// An enemy the spawner can release: how to build one, the rotation copies are made with, and the pool they come
/// from and go back to.
/// </summary>
public sealed class EnemyTemplate
{
    private GameObjectPool? pool;

    /// <summary>Creates a template from a builder of one fresh enemy.</summary>
    public EnemyTemplate(string name, Func<GameObject> build, Quaternion? rotation = null)
    {
        this.name = name;
        this.build = build;
        this.rotation = rotation ?? Quaternion.Identity;
    }

    /// <summary>Shown in logs and tests.</summary>
    public string name;

    /// <summary>Builds one enemy (called by the pool when it has no spare copy).</summary>
    public Func<GameObject> build;

    /// <summary>The template's own rotation, given to every copy.</summary>
    public Quaternion rotation;

    /// <summary>Copies of this template alive in the scene.</summary>
    public int CountActive => pool?.CountActive ?? 0;

    /// <summary>Takes a copy from the pool (building one when none is spare) at a position, with the template's rotation.</summary>
    public GameObject Spawn(Vector3 position)
    {
        pool ??= new GameObjectPool(build);
        return pool.Spawn(position, rotation);
    }

    /// <summary>Puts a copy back into the pool (or deactivates it when it did not come from there).</summary>
    public void Despawn(GameObject copy)
    {
        if (pool is null)
        {
            copy.SetActive(false);
            return;
        }

        pool.Despawn(copy);
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
