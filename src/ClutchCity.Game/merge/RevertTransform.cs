using System.Numerics;
using ClutchCity.Engine;

namespace PomeloGame.SlotSystem;

/// <summary>
/// Records a pose of its object and flies the object back to it, closing the gap by <see cref="damping"/> per second
/// (exponentially). Used by dragged pieces that are let go where nothing takes them.
/// </summary>
public sealed class RevertTransform : Component, IUpdate
{
    /// <summary>How fast the object returns (higher is faster).</summary>
    public float damping = 10f;

    /// <summary>The recorded position.</summary>
    public Vector3 recordedPosition { get; private set; }

    /// <summary>True while the object is on its way back.</summary>
    public bool reverting { get; private set; }

    /// <summary>Records the object's current position as the pose to return to.</summary>
    public void Record()
    {
        recordedPosition = transform.position;
        reverting = false;
    }

    /// <summary>Starts the flight back to the recorded pose.</summary>
    public void Revert() => reverting = transform.position != recordedPosition;

    /// <summary>Per frame: moves the object towards the recorded pose while reverting.</summary>
    public void Update()
    {
        if (!reverting)
        {
            return;
        }

        var t = 1f - MathF.Exp(-damping * Time.deltaTime);
        var next = Vector3.Lerp(transform.position, recordedPosition, t);
        if (Vector3.DistanceSquared(next, recordedPosition) < 0.01f)
        {
            next = recordedPosition;
            reverting = false;
        }

        transform.position = next;
    }
}
