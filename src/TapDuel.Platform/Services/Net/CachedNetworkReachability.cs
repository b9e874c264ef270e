using System.Net.NetworkInformation;

namespace TapDuel.Platform;

/// <summary>
/// The machine's reachability, measured again only when the system reports an address or
/// availability change, or when the last measurement is older than <see cref="MaxAgeMs"/>.
/// Listing the network interfaces reads dozens of system files and allocates about 70 KB, and the
/// game asks before every advertisement.
/// </summary>
public static class CachedNetworkReachability
{
    /// <summary>A measurement is trusted this long even without change notifications.</summary>
    public const long MaxAgeMs = 30_000;

    private static readonly bool s_notified = Subscribe();
    private static long s_measuredAt = long.MinValue;
    private static int s_value;
    private static int s_changes;
    private static int s_measuredChanges = -1;

    public static NetworkReachability Current
    {
        get
        {
            var changes = Volatile.Read(ref s_changes);
            var now = Environment.TickCount64;
            var at = Interlocked.Read(ref s_measuredAt);
            if (s_notified && at != long.MinValue && now - at < MaxAgeMs && changes == Volatile.Read(ref s_measuredChanges))
                return (NetworkReachability)Volatile.Read(ref s_value);
            var value = NetworkReachabilityMeter.Measure();
            Volatile.Write(ref s_value, (int)value);
            Volatile.Write(ref s_measuredChanges, changes);
            Interlocked.Exchange(ref s_measuredAt, now);
            return value;
        }
    }

    private static bool Subscribe()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += static (_, _) => Interlocked.Increment(ref s_changes);
            NetworkChange.NetworkAvailabilityChanged += static (_, _) => Interlocked.Increment(ref s_changes);
            return true;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or System.Net.Sockets.SocketException)
        {
            // No notifications on this system: measure at every read.
            return false;
        }
    }
}
