using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Prototypes;

/// <summary>A can pushed into its place while a hold button is held, and back out when it is let go.</summary>
public sealed class BidonAnimation : Component
{
    /// <summary>Seconds of each push.</summary>
    public const float PushTime = 0.2f;

    /// <summary>The hold button that drives it.</summary>
    public HoldController? holdController;

    /// <summary>The can.</summary>
    public Transform? bidonObject;

    /// <summary>Where the can goes.</summary>
    public Transform? targetPoint;

    /// <summary>The can's world position at the scene's start.</summary>
    public Vector3 initialPosition;

    /// <summary>The can's world angles at the scene's start.</summary>
    public Vector3 initialEulerAngles;

    /// <summary>Scene start: records the can's pose.</summary>
    protected override void Start()
    {
        if (bidonObject is not null)
        {
            initialPosition = bidonObject.position;
            initialEulerAngles = bidonObject.eulerAngles;
        }
    }

    /// <summary>Moves and turns the can onto the target in 0.2 s, linear, the shortest way.</summary>
    public void PushDown()
    {
        if (bidonObject is null || targetPoint is null)
        {
            return;
        }

        bidonObject.MoveTo(targetPoint.position, PushTime).SetEase(Ease.Linear);
        bidonObject.RotateTo(targetPoint.rotation, PushTime).SetEase(Ease.Linear);
    }

    /// <summary>Stops the can's tweens and brings it back to where it started in 0.2 s, linear.</summary>
    public void PushUp()
    {
        if (bidonObject is null)
        {
            return;
        }

        Tweens.Kill(bidonObject);
        bidonObject.MoveTo(initialPosition, PushTime).SetEase(Ease.Linear);
        bidonObject.RotateTo(Mathf.Euler(initialEulerAngles), PushTime).SetEase(Ease.Linear);
    }
}
