using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Driving;

/// <summary>A barrier arm that swings open and closed in one second, the shortest way.</summary>
public sealed class PoleBarrier : Component
{
    /// <summary>World angles of the open arm.</summary>
    public static readonly Vector3 OpenAngles = new(-180f, -67.5f, 0f);

    /// <summary>World angles of the closed arm.</summary>
    public static readonly Vector3 ClosedAngles = new(-90f, 0f, -67.5f);

    /// <summary>The arm.</summary>
    public Transform? barrier;

    private Tween? swing;

    /// <summary>Swings the arm open.</summary>
    public void Open() => Swing(OpenAngles);

    /// <summary>Swings the arm closed.</summary>
    public void Close() => Swing(ClosedAngles);

    private void Swing(Vector3 angles)
    {
        if (barrier is null)
        {
            return;
        }

        // A new swing replaces one still running, so the two never pull the arm both ways.
        swing.Kill();
        swing = barrier.RotateTo(angles, 1f).SetLink(gameObject);
    }
}
