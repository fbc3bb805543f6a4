using System.Numerics;
using ClutchCity.Engine;

namespace ClutchCity.Content.Arcade;

/// <summary>Walks the arcade yard's player with the arrow keys or WASD.</summary>
public sealed class ArcadeWalker : Component, IUpdate
{
    /// <summary>Walking speed, units per second.</summary>
    public float speed = 5f;

    /// <summary>Update phase: moves along the held directions.</summary>
    public void Update()
    {
        var x = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        var z = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
        if (x == 0f && z == 0f)
        {
            return;
        }

        var step = Vector3.Normalize(new Vector3(x, 0f, z));
        transform.position += step * (speed * Time.deltaTime);
        transform.LookAt(transform.position + step);
    }

    private static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}
