using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Tweening;

namespace PomeloGame.Economy;

/// <summary>The shared landing of the counting spots.</summary>
internal static class ArcadeIntake
{
    /// <summary>
    /// Jumps the item behind <paramref name="other"/> onto <paramref name="spot"/>; on landing it is counted into
    /// <paramref name="into"/> and destroyed either way. An item already on its way is not taken twice when its
    /// collider brushes the spot again mid-flight.
    /// </summary>
    public static void Swallow(Component spot, Collider other, Storage? into, List<Resource> inFlight)
    {
        var item = other.IsAlive() ? other.GetComponent<Resource>() : null;
        if (item is null || into is null || inFlight.Contains(item))
        {
            return;
        }

        inFlight.Add(item);
        ArcadeMotion.JumpTo(item.transform, spot.transform, 2f, 0.5f, Vector3.Zero).OnComplete(() =>
        {
            inFlight.Remove(item);
            into.Put(item.data, 1);
            Component.Destroy(item.gameObject);
        });
    }
}
