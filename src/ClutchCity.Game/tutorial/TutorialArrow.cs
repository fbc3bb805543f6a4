using ClutchCity.Engine;

namespace PomeloGame.TutorialSystem;

/// <summary>An arrow that turns about the vertical axis to point at its target.</summary>
public sealed class TutorialArrow : Component, IUpdate
{
    /// <summary>What the arrow points at (optional).</summary>
    public Transform? target;

    /// <summary>Every frame: faces the target projected to the arrow's own height.</summary>
    public void Update()
    {
        if (target.IsAlive())
        {
            FaceLevel(transform, target.position);
        }
    }

    /// <summary>Turns <paramref name="arrow"/> to look at <paramref name="point"/> at the arrow's own height.</summary>
    internal static void FaceLevel(Transform arrow, System.Numerics.Vector3 point)
    {
        var from = arrow.position;
        point.Y = from.Y;
        if (System.Numerics.Vector3.DistanceSquared(point, from) > 1e-8f)
        {
            arrow.LookAt(point);
        }
    }
}
