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
            // Without overwrite, the runtime moves a file on Linux by linking the new name and then removing the
            // old one, and leaves the new name behind when the removal is refused (an immutable file): a stray
            // copy beside a file that was never moved. With overwrite it is one rename, which either happens or
            // leaves both names as they were; the name is a fresh one, so nothing is overwritten.
            File.Move(path, aside, overwrite: true);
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
        while (UntrustedFile.Exists(aside))
        {
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n++}";
        }

        return aside;
    }

    /// <summary>How a picture written under a hidden name ends (".name.pid.guid.partial.png"), so the window's writer still sees a PNG.</summary>
    public const string PartialPhotoSuffix = ".partial.png";

    /// <summary>A folder deeper than this under the data folder is none the game made.</summary>
    private const int MaxDepth = 3;

    /// <summary>
    /// Removes the temporary files a killed run of ours left in <paramref name="directory"/> and the folders under
    /// it (".name.pid.guid.tmp" and ".name.pid.guid.partial.png" whose process is gone, or is this one, which has
    /// written nothing yet). Returns how many went. Anything else, a write in flight by another live copy of the
    /// game, a folder that is a link (it may lead anywhere) and a folder set aside as damaged are left alone.
    /// </summary>
    public static int RemoveStaleTemporaries(string directory) => RemoveStaleTemporaries(directory, 0);

    private static int RemoveStaleTemporaries(string directory, int depth)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(directory, ".*"))
        {
            var name = Path.GetFileName(file);
            if (WriterOf(name) is not { } pid)
            {
                // Photos written before their hidden names carried the writer's id: only one untouched for an hour is surely dead.
                if (!name.EndsWith(PartialPhotoSuffix, StringComparison.Ordinal) || File.GetLastWriteTimeUtc(file) > DateTime.UtcNow.AddHours(-1))
                {
                    continue;
                }
            }
            else if (pid != Environment.ProcessId && IsRunning(pid))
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

        if (depth >= MaxDepth)
        {
            return removed;
        }

        foreach (var folder in Directory.EnumerateDirectories(directory))
        {
            if (new DirectoryInfo(folder).LinkTarget is null && !Path.GetFileName(folder).Contains(".damaged-", StringComparison.Ordinal))
            {
                try
                {
                    removed += RemoveStaleTemporaries(folder, depth + 1);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"The folder '{folder}' could not be searched for temporary files left by an earlier run ({e.Message}).");
                }
            }
        }

        return removed;
    }

    /// <summary>The process id in one of our temporary names, or null when the name is not one of ours.</summary>
    private static int? WriterOf(string name)
    {
        // "." + target + "." + pid + "." + 32 hex digits + ".tmp" or ".partial.png"
        var stem = name.EndsWith(".tmp", StringComparison.Ordinal) ? name[..^4]
            : name.EndsWith(PartialPhotoSuffix, StringComparison.Ordinal) ? name[..^PartialPhotoSuffix.Length]
            : null;
        var parts = stem?.Split('.');
        return parts is { Length: >= 4 } && parts[0].Length == 0 && parts[^1].Length == 32 && Guid.TryParseExact(parts[^1], "N", out _)
            && int.TryParse(parts[^2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)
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
