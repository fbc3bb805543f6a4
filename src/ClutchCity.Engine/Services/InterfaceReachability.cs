using System.Net.NetworkInformation;

namespace ClutchCity.Engine.Services;

/// <summary>
/// The desktop's reachability: reachable by local network while any network interface other than loopback is
/// up; <see cref="Override"/> (set from the command line) replaces the answer.
/// </summary>
/// <remarks>
/// PERF: the game asks every frame, and listing the interfaces allocates a few kilobytes and asks the OS. Only the
/// first question is answered on the caller's thread; from then on a timer on the thread pool asks the OS every
/// couple of seconds, and at once when the OS reports a change, so a frame only reads the last answer.
/// </remarks>
public sealed class InterfaceReachability : IReachability, IDisposable
{
    private const int NotYetAsked = -1;
    private readonly Func<NetworkReachability> query;
    private readonly TimeSpan recheck;
    private readonly NetworkAddressChangedEventHandler addressChanged;
    private readonly NetworkAvailabilityChangedEventHandler availabilityChanged;
    private readonly object gate = new();
    private Timer? timer;
    private int answer = NotYetAsked;
    private bool watching;
    private bool disposed;

    /// <summary>Asks the OS's interfaces, again every two seconds.</summary>
    public InterfaceReachability()
        : this(Query, TimeSpan.FromSeconds(2))
    {
    }

    /// <summary>Asks <paramref name="query"/> first on the caller's thread, then every <paramref name="recheck"/> on the thread pool.</summary>
    public InterfaceReachability(Func<NetworkReachability> query, TimeSpan recheck)
    {
        this.query = query;
        this.recheck = recheck;
        addressChanged = (_, _) => RecheckNow();
        availabilityChanged = (_, _) => RecheckNow();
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

            var known = Volatile.Read(ref answer);
            if (known == NotYetAsked)
            {
                known = (int)query();
                Volatile.Write(ref answer, known);
                StartWatching();
            }

            return (NetworkReachability)known;
        }
    }

    /// <summary>Stops the timer and the change notices.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            timer?.Dispose();
            timer = null;
            if (watching)
            {
                NetworkChange.NetworkAddressChanged -= addressChanged;
                NetworkChange.NetworkAvailabilityChanged -= availabilityChanged;
            }
        }
    }

    private void StartWatching()
    {
        lock (gate)
        {
            if (disposed || timer is not null)
            {
                return;
            }

            timer = new Timer(static state => ((InterfaceReachability)state!).Recheck(), this, recheck, recheck);
            try
            {
                NetworkChange.NetworkAddressChanged += addressChanged;
                NetworkChange.NetworkAvailabilityChanged += availabilityChanged;
                watching = true;
            }
            catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
            {
                // Without the notices the timer still keeps the answer current.
            }
        }
    }

    private void RecheckNow()
    {
        lock (gate)
        {
            timer?.Change(TimeSpan.Zero, recheck);
        }
    }

    private void Recheck()
    {
        var now = (int)query();
        lock (gate)
        {
            if (!disposed)
            {
                Volatile.Write(ref answer, now);
            }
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
