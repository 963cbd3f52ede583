using Parlour.Engine.Logging;

namespace Parlour.Engine.Storage;

/// <summary>
/// Writes that a crash or power cut cannot tear: the bytes go to a temporary file beside the target, are
/// flushed to the disk, and the temporary file is renamed over the target in one step.
/// </summary>
public static class AtomicFile
{
    /// <summary>The steps of a write, in order, as <see cref="StepReached"/> names them.</summary>
    internal static readonly string[] Steps = ["created", "written", "flushed", "renamed"];

    /// <summary>
    /// Told each step of every write as it is reached. Only the crash harness listens: it stops a writer dead at
    /// an exact step, so the test that kills it knows what the disk must hold.
    /// </summary>
    internal static Action<string>? StepReached;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                StepReached?.Invoke("created");
                stream.Write(bytes);
                StepReached?.Invoke("written");
                stream.Flush(flushToDisk: true);
                StepReached?.Invoke("flushed");
            }

            File.Move(temporary, path, overwrite: true);
            StepReached?.Invoke("renamed");
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes a player's file that the game can do without for a while (settings, bests, fits): a disk that
    /// refuses the write is reported as an error naming <paramref name="what"/>, and play goes on with what is in
    /// memory. Returns whether the file was written.
    /// </summary>
    public static bool TryWriteAllText(string path, string text, string what)
    {
        try
        {
            WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{what} could not be written to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves a damaged entry aside as "name.damaged-UTC time" (a rename: the bytes stay as they were) so nothing
    /// the player had is lost; returns the new path. A folder or a pipe standing where a file belongs moves too.
    /// </summary>
    public static string MoveAside(string path)
    {
        var aside = AsideName(path);
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return aside;
    }

    /// <summary>
    /// Keeps a copy of a file that was only partly understood as "name.damaged-UTC time", written atomically, before
    /// the game writes what it could read over the original; returns the copy's path.
    /// </summary>
    public static string CopyAside(string path, ReadOnlySpan<byte> bytes)
    {
        var aside = AsideName(path);
        WriteAllBytes(aside, bytes);
        return aside;
    }

    private static string AsideName(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        var n = 1;
        while (OutsideFile.Exists(aside))
        {
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n++}";
        }

        return aside;
    }

    /// <summary>
    /// Removes the temporary files a killed run of ours left in <paramref name="directory"/> (".name.pid.guid.tmp"
    /// whose process is gone, or is this one, which has written nothing yet). Returns how many went. Anything
    /// else, and a write in flight by another live copy of the game, is left alone.
    /// </summary>
    public static int RemoveStaleTemporaries(string directory)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(directory, ".*.tmp"))
        {
            if (WriterOf(Path.GetFileName(file)) is not { } pid || (pid != Environment.ProcessId && IsRunning(pid)))
            {
                continue;
            }

            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"A temporary file left by an earlier run could not be removed: '{file}' ({e.Message}).");
            }
        }

        return removed;
    }

    /// <summary>The process id in one of our temporary names, or null when the name is not one of ours.</summary>
    private static int? WriterOf(string name)
    {
        // "." + target + "." + pid + "." + 32 hex digits + ".tmp"
        var parts = name.Split('.');
        return parts.Length >= 5 && parts[0].Length == 0 && parts[^1] == "tmp" && parts[^2].Length == 32 && Guid.TryParseExact(parts[^2], "N", out _)
            && int.TryParse(parts[^3], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)
            ? pid
            : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
