using Parlour.Engine.Logging;

namespace Parlour.Engine.Storage;

/// <summary>Where the save file, preferences and settings of this user live.</summary>
public static class DataDirectory
{
    public const string AppFolder = "TattooParlour";

    /// <summary>
    /// The override when given, else the per-user data folder of this system. Always an absolute path: a home
    /// folder that is unset or relative throws <see cref="IOException"/> rather than putting the player's save
    /// under whatever folder the game happened to be started from.
    /// </summary>
    /// <param name="environment">Reads an environment variable; a test passes its own.</param>
    public static string Resolve(string? overridePath = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolder);
            }

            return Path.Combine(Home(environment), ".local", "share", AppFolder);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Home(environment), "Library", "Application Support", AppFolder);
        }

        return Path.Combine(Rooted(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "the local application data folder"), AppFolder);
    }

    /// <summary>
    /// Makes the folder ready for a run: created if need be, proved writable, and rid of the temporary files a
    /// killed run left behind. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the folder cannot be used.
    /// </summary>
    public static void Prepare(string path)
    {
        if (UntrustedFile.Exists(path) && !Directory.Exists(path))
        {
            throw new IOException("it is a file, not a folder");
        }

        Directory.CreateDirectory(path);

        // Writing is what the game will do first; finding out now gives one clear message instead of errors later.
        var probe = Path.Combine(path, $".write-check.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }

        var removed = AtomicFile.RemoveStaleTemporaries(path);
        if (removed > 0)
        {
            Log.Message($"Removed {removed} temporary file(s) left by an earlier run that was stopped mid-write.");
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            // With HOME unset the runtime asks the user database.
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            return Rooted(home, "the home folder (HOME is not set)");
        }

        return Rooted(home, $"the home folder (HOME is '{home}')");
    }

    private static string Rooted(string folder, string what) =>
        Path.IsPathRooted(folder) ? folder : throw new IOException($"{what} is not an absolute path, so there is nowhere sure to keep the game");
}
