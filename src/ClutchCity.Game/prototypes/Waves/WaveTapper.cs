using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// Turns taps on the street into hits: the car under the finger, or else the nearest one within a forgiving
/// radius of it on screen. Taps on the interface are left to the interface.
/// </summary>
public sealed class WaveTapper : Component, IUpdate
{
    /// <summary>Window pixels around a tap in which a car still counts as hit.</summary>
    public float forgiveness = 60f;

    /// <summary>The game whose cars are tapped.</summary>
    public WaveDefence? defence;

    /// <summary>Taps that hit a car.</summary>
    public int hits;

    /// <summary>Every frame: a new press on the street hits a car.</summary>
    public void Update()
    {
        if (!Input.pointerPressed || defence is null || !defence.IsPlaying)
        {
            return;
        }

        var at = Input.pointerPosition;
        if (Runtime.FindSystem<ClutchCity.Engine.UI.UISystem>() is { } ui && ui.IsPointerOverUI(at))
        {
            return;
        }

        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }

        var car = Under(camera, at) ?? Nearest(camera, at);
        if (car is not null)
        {
            hits++;
            car.Hit();
        }
    }

    private static WaveCar? Under(Camera camera, Vector2 at)
    {
        var ray = camera.ScreenPointToRay(at);
        if (PhysicsQuery.Raycast(ray.origin, ray.direction, out var hit, 200f) && hit.collider is { } collider)
        {
            return collider.GetComponentInParent<WaveCar>() is { IsDriving: true } car ? car : null;
        }

        return null;
    }

    private WaveCar? Nearest(Camera camera, Vector2 at)
    {
        WaveCar? best = null;
        var bestDistance = forgiveness * forgiveness * Screen.height * Screen.height / (960f * 960f);
        foreach (var car in defence!.Cars)
        {
            if (!car.IsDriving)
            {
                continue;
            }

            var p = camera.WorldToScreenPoint(car.transform.position + new Vector3(0f, 0.8f, 0f));
            var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), at);
            if (p.Z > 0f && d < bestDistance)
            {
                best = car;
                bestDistance = d;
            }
        }

        return best;
    }
}
