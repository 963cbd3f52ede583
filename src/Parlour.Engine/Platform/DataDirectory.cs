/*
 * Picks the user's data folder from an override or the platform's convention and returns only its
 * path; nothing here creates the folder, which AtomicFile does when it writes into it.
 */
namespace Parlour.Engine;

/// <summary>Where the save file, preferences and settings of this user live.</summary>
public static class DataDirectory
{
    /// <summary>
    /// Part of the path on disk: changing it leaves existing users' data behind in the old folder.
    /// </summary>
    public const string AppFolder = "TattooParlour";

    /// <summary>The override when given, else the per-user data folder of this system.</summary>
    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            // Used as given, without AppFolder appended; a relative path resolves against the
            // current working directory.
            return Path.GetFullPath(overridePath);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is ignored, as the XDG specification requires, and falls
            // through to ~/.local/share.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolder);
            }

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolder);
        }

        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
    }
}
