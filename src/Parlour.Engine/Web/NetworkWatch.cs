using System.Net.NetworkInformation;

namespace Parlour.Engine.Web;

/// <summary>
/// The network's comings and goings as the system reports them, counted once per process. Asking the interfaces
/// reads a dozen system files and allocates tens of kilobytes, so a platform asks again only after a change; where
/// the system cannot report changes, it asks once a second instead.
/// </summary>
internal static class NetworkWatch
{
    private static int changes;

    /// <summary>Whether the system reports changes; false where it cannot.</summary>
    public static bool Listening { get; } = Listen();

    /// <summary>How many changes have been reported so far.</summary>
    public static int Changes => Volatile.Read(ref changes);

    private static bool Listen()
    {
        try
        {
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Interlocked.Increment(ref changes);
            NetworkChange.NetworkAddressChanged += (_, _) => Interlocked.Increment(ref changes);
            return true;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or NetworkInformationException)
        {
            return false;
        }
    }
}
