using ClutchCity.Engine;
using ClutchCity.Engine.Splines;

namespace PomeloGame.Driving;

/// <summary>A stop point at a traffic light: every car whose crossing is reported here stops at once.</summary>
public sealed class TrafficLambTrigger : Component
{
    /// <summary>Called by a route trigger with the crossing follower: it gets follow speed 0.</summary>
    public void TrafficLightTriggerTriggered(SplineFollower follower)
    {
        if (follower is not null)
        {
            follower.followSpeed = 0f;
        }
    }
}
