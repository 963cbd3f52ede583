using System.Diagnostics;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Web;

/// <summary>
/// Opens web and store addresses in the system browser. Only absolute http and https addresses are taken,
/// and the address reaches the system opener as one argument, never through a shell, so an address cannot
/// become a command.
/// </summary>
public sealed class UrlLauncher
{
    /// <summary>What actually opens a checked address; replaced in tests and by hosts.</summary>
    public Action<string> Opener { get; set; } = OpenWithSystem;

    /// <summary>The addresses opened so far this run (for tests and the log).</summary>
    public List<string> Opened { get; } = [];

    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Opens <paramref name="address"/>; anything but http(s) is refused with an error in the log.</summary>
    public bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            Log.Error($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }

        var canonical = new Uri(address!).AbsoluteUri;
        Opened.Add(canonical);
        try
        {
            Opener(canonical);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open '{canonical}': {e.Message}");
            return false;
        }
    }

    private static void OpenWithSystem(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The shell's "open" verb on a URI; UseShellExecute does not run a command line.
            start = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
        }

        using var process = Process.Start(start);
    }
}
