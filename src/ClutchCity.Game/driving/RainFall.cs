using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.Driving;

/// <summary>
/// Rain in front of the chase camera: a few sheets of streaks, each one mesh, falling through a band and wrapping
/// round to its top, each sheet at its own phase so the wrap is never seen.
/// </summary>
public sealed class RainFall : Component, IUpdate
{
    /// <summary>The sheets of streaks (children of the camera).</summary>
    public readonly List<Transform> sheets = [];

    /// <summary>How fast the streaks fall, in metres per second.</summary>
    public float fallSpeed = 16f;

    /// <summary>The height of the band the sheets fall through.</summary>
    public float span = 8f;

    /// <summary>Moves every sheet down and wraps it. Called every frame.</summary>
    public void Update()
    {
        // PERF: a handful of transforms a frame, no allocation.
        var step = fallSpeed * Time.deltaTime;
        for (var i = 0; i < sheets.Count; i++)
        {
            var p = sheets[i].localPosition;
            p.Y -= step;
            if (p.Y < -span * 0.5f)
            {
                p.Y += span;
            }

            sheets[i].localPosition = new Vector3(p.X, p.Y, p.Z);
        }
    }
}
