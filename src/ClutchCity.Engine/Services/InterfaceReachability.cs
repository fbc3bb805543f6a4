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
            var interfaces = NetworkInterface.GetAllNetworkInterfaces();
            var states = new (OperationalStatus, NetworkInterfaceType)[interfaces.Length];
            for (var i = 0; i < interfaces.Length; i++)
            {
                states[i] = (interfaces[i].OperationalStatus, interfaces[i].NetworkInterfaceType);
            }

            return Classify(states);
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>The rule: reachable by local network when any interface that is not loopback is up.</summary>
    internal static NetworkReachability Classify(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces)
    {
        foreach (var (status, type) in interfaces)
        {
            if (status == OperationalStatus.Up && type != NetworkInterfaceType.Loopback)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return NetworkReachability.NotReachable;
    }
}
