using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.Services;
using ClutchCity.Engine.UI;

namespace PomeloGame.Prototypes;

/// <summary>
/// Watches a dragged object near its target spot: close enough, it takes the target's turn; released there, it
/// snaps in and reports; released elsewhere, it slides back to where it started.
/// </summary>
public sealed class PositionChecker : Component, IUpdate
{
    /// <summary>The dragged object.</summary>
    public Transform? moveableObject;

    /// <summary>The spot it belongs on.</summary>
    public Transform? targetPoint;

    /// <summary>How close counts as there.</summary>
    public float maxDistance = 1f;

    /// <summary>Invoked when the object is released on its spot.</summary>
    public UiEvent OnReachedTargetPoint = new();

    /// <summary>Whether the object is within reach of its spot.</summary>
    public bool isReached;

    /// <summary>The object's angles when the scene started.</summary>
    public Vector3 initialEulerAngles;

    /// <summary>The object's position when the scene started.</summary>
    public Vector3 initialPosition;

    /// <summary>Scene start: records the object's pose.</summary>
    protected override void Start()
    {
        if (moveableObject is not null)
        {
            initialEulerAngles = moveableObject.eulerAngles;
            initialPosition = moveableObject.position;
        }
    }

    /// <summary>Per frame: within reach it takes the target's angles, otherwise its own again.</summary>
    public void Update()
    {
        if (moveableObject is null || targetPoint is null)
        {
            return;
        }

        if (Vector3.Distance(moveableObject.position, targetPoint.position) <= maxDistance)
        {
            moveableObject.eulerAngles = targetPoint.eulerAngles;
            isReached = true;
        }
        else
        {
            moveableObject.eulerAngles = initialEulerAngles;
            isReached = false;
        }
    }

    /// <summary>The object was released: snaps in and reports when reached, otherwise slides back with a soft tap.</summary>
    public void SetPosition()
    {
        if (moveableObject is null || targetPoint is null)
        {
            return;
        }

        if (isReached)
        {
            OnReachedTargetPoint.Invoke();
            moveableObject.MoveTo(targetPoint.position, 0.2f);
        }
        else
        {
            moveableObject.MoveTo(initialPosition, 0.2f);
            Platform.Haptics.PlayPreset(HapticPreset.SoftImpact);
        }
    }
}
