/*
 * Checks the two pools against a headless engine host: the plain one hands out any object through
 * callbacks, the other spawns and parks game objects. Each test builds its own pool and reads the
 * result from counts, object identity and the number of factory calls. The host is created per
 * test and disposed after it, because game objects need a running engine and destruction needs a
 * frame step.
 */
using System.Numerics;
using ClutchCity.Engine.Pooling;

namespace ClutchCity.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Released_items_are_handed_out_again_and_the_counts_follow()
    {
        var made = 0;
        var events = new List<string>();
        var pool = new ObjectPool<List<int>>(
            () => { made++; return []; },
            onGet: _ => events.Add("get"),
            onRelease: l => { l.Clear(); events.Add("release"); },
            onDestroy: _ => events.Add("destroy"),
            maxSize: 2);

        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        Assert.Equal((3, 3, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
        pool.Release(a);
        pool.Release(b);
        // Two items already wait and maxSize is 2, so c is destroyed instead of kept and CountAll
        // falls from 3 to 2.
        pool.Release(c);
        Assert.Equal((2, 0, 2), (pool.CountAll, pool.CountActive, pool.CountInactive));
        Assert.Equal("destroy", events[^1]);

        // Reuse is last in, first out: b went in after a, so it comes out first.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(3, made);

        // Only a goes back while b stays out, so Clear drops a and one active item is still
        // counted.
        pool.Release(a);
        pool.Clear();
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    [Fact]
    public void Releasing_an_item_twice_is_refused_so_it_cannot_be_handed_out_twice()
    {
        var pool = new ObjectPool<object>(() => new object());
        var item = pool.Get();
        pool.Release(item);
        Assert.Contains("released to the pool twice", Assert.Throws<InvalidOperationException>(() => pool.Release(item)).Message);
        Assert.Same(item, pool.Get());
        // A second new object proves that the refused release left no duplicate entry behind.
        Assert.NotSame(item, pool.Get());
    }

    [Fact]
    public void Object_copies_spawn_placed_and_active_and_destroyed_copies_are_replaced()
    {
        var holder = new GameObject("pool").transform;
        var made = 0;
        var pool = new GameObjectPool(() => new GameObject($"coin{++made}"), holder);
        var parent = new GameObject("canvas").transform;
        parent.position = new Vector3(100, 0, 0);

        var coin = pool.Spawn(new Vector3(1, 2, 3), Quaternion.Identity, parent);
        Assert.True(coin.activeSelf);
        Assert.Same(parent, coin.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), coin.transform.position);

        pool.Despawn(coin);
        Assert.False(coin.activeSelf);
        Assert.Same(holder, coin.transform.parent);
        Assert.Same(coin, pool.Spawn(Vector3.Zero, Quaternion.Identity));

        pool.Despawn(coin);
        // The parked coin is a child of the holder and goes with it, so the pool must notice the
        // dead copy and call its factory again.
        EngineObject.Destroy(holder.gameObject);
        host.Step();
        var fresh = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(coin, fresh);
        Assert.True(fresh.IsAlive());
        Assert.Equal(2, made);

        // With its holder gone the pool parks copies at the scene root.
        pool.Despawn(fresh);
        Assert.Null(fresh.transform.parent);
    }
}
