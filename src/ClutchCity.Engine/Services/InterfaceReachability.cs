using System.Net.NetworkInformation;

namespace ClutchCity.Engine.Services;

/// <summary>
/// The desktop's reachability: reachable by local network while any network interface other than loopback is
/// up; <see cref="Override"/> (set from the command line) replaces the answer.
/// </summary>
public sealed class InterfaceReachability : IReachability
{
    private const long RecheckMilliseconds = 2000;
    private NetworkReachability cached;
    private long checkedAt = long.MinValue;
    private volatile bool changed = true;

    /// <summary>Watches the system's network-change notices so a change is seen at the next query.</summary>
    public InterfaceReachability()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => changed = true;
            NetworkChange.NetworkAvailabilityChanged += (_, _) => changed = true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            // Without the notices the periodic re-check still keeps the answer current.
        }
    }

    /// <summary>When set, the answer regardless of the interfaces (<c>--offline</c> style switches, tools).</summary>
    public NetworkReachability? Override { get; set; }

    /// <inheritdoc />
    public NetworkReachability internetReachability
    {
        get
        {
            if (Override is { } forced)
            {
                return forced;
            }

            // PERF: listing the interfaces allocates and asks the OS, and the game asks every frame; the answer is
            // kept until the OS reports a change or a couple of seconds have passed.
            var now = Environment.TickCount64;
            if (changed || now - checkedAt >= RecheckMilliseconds)
            {
                changed = false;
                checkedAt = now;
                cached = Query();
            }

            return cached;
        }
    }

    /// <summary>Asks the OS now: any operational interface that is not loopback.</summary>
    public static NetworkReachability Query()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            return NetworkReachability.NotReachable;
        }

        return NetworkReachability.NotReachable;
    }
}
