using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Parlour.Engine.Logging;
using Parlour.Engine.Storage;
using Parlour.Engine.Web;

namespace Parlour.Engine.Hosting;

/// <summary>
/// Questions the game asks of the device: is it a phone, who is it (an install id, never hardware), what
/// version is this, how big is the screen, is there a network, may the screen sleep; and the request to quit.
/// </summary>
public sealed class Platform
{
    private const string DeviceIdFile = "device-id";
    private string? deviceId;
    private NetworkReachability reachability;
    private long reachabilityAskedAt;
    private int changesSeen;

    public Platform(string? dataDirectory = null) => DataDirectoryPath = dataDirectory;

    /// <summary>The per-user data folder, or null for a run that keeps nothing (tests).</summary>
    public string? DataDirectoryPath { get; }

    /// <summary>True on phones and tablets. The desktop says false unless told to play the touch path.</summary>
    public bool IsMobile { get; set; }

    public string ApplicationVersion { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    public string ApplicationIdentifier { get; set; } = "com.parlour.tattoo";

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// The window mode: the game sets it to ask for full screen or a window, and the window writes back a
    /// switch the player made with its own keys. Off on hosts without a window.
    /// </summary>
    public bool Fullscreen { get; set; }

    /// <summary>True: keep the screen awake while playing.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>When set, overrides what the network interfaces say (tests, offline simulation).</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Opens http(s) addresses in the system browser (store pages, privacy policy).</summary>
    public UrlLauncher Urls { get; } = new();

    /// <summary>How long an answer about the network stands where the system reports no changes.</summary>
    public static readonly TimeSpan ReachabilityRecheck = TimeSpan.FromSeconds(1);

    public NetworkReachability Reachability
    {
        get
        {
            if (ReachabilityOverride is { } forced)
            {
                return forced;
            }

            // The game's checkers ask every frame, and asking the interfaces costs tens of kilobytes: the answer
            // stands until the system reports a change (or, where it cannot, for a second).
            var now = Stopwatch.GetTimestamp();
            var changes = NetworkWatch.Changes;
            var due = reachabilityAskedAt == 0
                || (NetworkWatch.Listening ? changes != changesSeen : Stopwatch.GetElapsedTime(reachabilityAskedAt, now) >= ReachabilityRecheck);
            if (due)
            {
                reachability = AskInterfaces();
                reachabilityAskedAt = now;
                changesSeen = changes;
            }

            return reachability;
        }
    }

    private static NetworkReachability AskInterfaces()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ViaLocalArea : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>A random identifier made once per install and kept in the data folder.</summary>
    public string DeviceId => deviceId ??= LoadOrMakeDeviceId();

    public void Quit() => QuitRequested = true;

    /// <summary>Ends the run with a process exit code (a bot that could not finish reports 1).</summary>
    public void Quit(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>Withdraws a quit request before the host acts on it (a soak plays on past the game's own quit buttons).</summary>
    public void CancelQuit() => QuitRequested = false;

    /// <summary>The code the host exits with once the run ends; 0 unless something quit with another.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The id in the file, or null when it holds none (or is no file at all: a pipe, a folder, far too long).</summary>
    private static string? ReadDeviceId(string path)
    {
        try
        {
            var text = UntrustedFile.ReadAllText(path, 1024).Trim();
            return Guid.TryParseExact(text, "N", out _) ? text : null;
        }
        catch (Exception e) when (e is IOException or System.Text.DecoderFallbackException)
        {
            return null;
        }
    }

    private string LoadOrMakeDeviceId()
    {
        if (DataDirectoryPath is null)
        {
            return Guid.NewGuid().ToString("N");
        }

        var path = Path.Combine(DataDirectoryPath, DeviceIdFile);
        try
        {
            if (UntrustedFile.Exists(path))
            {
                if (ReadDeviceId(path) is { } kept)
                {
                    return kept;
                }

                Log.Warning($"The install id in '{path}' is not valid; a new one is made.");

                // A folder or a pipe standing there would refuse the new id; a bad file is kept for what it may tell.
                AtomicFile.MoveAside(path);
            }

            var made = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The install id could not be kept in '{path}': {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }
}
