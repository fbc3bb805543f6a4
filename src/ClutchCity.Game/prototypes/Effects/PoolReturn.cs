using ClutchCity.Engine;
using ClutchCity.Engine.Pooling;

namespace PomeloGame.Prototypes;

/// <summary>Hands a finished effect back to the pool it came from, or just hides it when it came from none.</summary>
internal static class PoolReturn
{
    /// <summary>Returns <paramref name="go"/> to <paramref name="pool"/>, or deactivates it.</summary>
    public static void Return(GameObject go, GameObjectPool? pool)
    {
        if (pool is not null)
        {
            pool.Despawn(go);
        }
        else
        {
            go.SetActive(false);
        }
    }
}
