using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// The stop line of a traffic light, wired to a route trigger on the line. While its lamp is not green, other cars
/// crossing the line stop there (through the light's <see cref="TrafficLambTrigger"/>) and, if the level punishes
/// it, the player crossing fails with <see cref="FailTypes.Stop"/>. When the lamp turns green the waiting cars
/// move on; the cars queued behind them follow by their own sensors.
/// </summary>
public sealed class TrafficLightStopLine : Component
{
    /// <summary>The lamp whose aspect decides.</summary>
    public TrafficLamb? lamp;

    /// <summary>Stops the cars that cross on red.</summary>
    public TrafficLambTrigger? trafficStop;

    /// <summary>Judges the player.</summary>
    public CarFinishManager? finish;

    /// <summary>Crossing while not green fails the player with <see cref="FailTypes.Stop"/>.</summary>
    public bool punishRed;

    /// <summary>Other cars stop at the line while it is not green.</summary>
    public bool stopsTraffic = true;

    /// <summary>The cars waiting at the line.</summary>
    public readonly List<SplineFollower> waiting = new(16); // PERF: room for a queue, so stopping cars allocates nothing

    /// <summary>True while the lamp shows green.</summary>
    public bool IsGreen => lamp is not null && lamp.ShownAspect == TrafficLamb.Green;

    /// <summary>Route trigger on the line: a car crossed it.</summary>
    public void Crossed(SplineFollower follower)
    {
        if (IsGreen)
        {
            return;
        }

        if (follower.CompareTag(CarRaySystem.PlayerTag))
        {
            if (punishRed && finish is not null)
            {
                finish.GameFail(FailTypes.Stop);
            }

            return;
        }

        if (stopsTraffic && trafficStop is not null)
        {
            trafficStop.TrafficLightTriggerTriggered(follower);
            waiting.Add(follower);
        }
    }

    /// <summary>The lamp turned green: the cars waiting at the line set off again.</summary>
    public void Release()
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].IsAlive() && waiting[i].GetComponentInChildren<CarRaySystem>() is { } sensor)
            {
                sensor.SetFirstSpeed();
            }
        }

        waiting.Clear();
    }
}
