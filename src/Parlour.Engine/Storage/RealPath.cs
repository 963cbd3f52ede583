namespace Parlour.Engine.Storage;

/// <summary>
/// Paths with every symbolic link along them followed, as the system itself would follow them: the only way to
/// know whether a file the game is about to write or delete lies inside the data folder, since "Photos" (or any
/// folder above a file) may be a link to somewhere else entirely.
/// </summary>
public static class RealPath
{
    /// <summary>More links than this along one path is a loop, as the system itself decides (Linux allows 40).</summary>
    private const int MaxLinks = 40;

    /// <summary>
    /// <paramref name="path"/> made absolute with every link in it followed; the parts that do not exist yet are
    /// kept as given. Throws <see cref="IOException"/> on a loop of links.
    /// </summary>
    public static string Of(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full)!;
        var pending = new Queue<string>(full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        var resolved = root;
        var links = 0;
        while (pending.TryDequeue(out var part))
        {
            var next = Path.Combine(resolved, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                resolved = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException($"'{path}' goes through a loop of links");
            }

            // The link's target is walked again from its own start, with what remained of the path after it.
            var rest = pending.ToArray();
            var absolute = Path.GetFullPath(target, resolved);
            var targetRoot = Path.GetPathRoot(absolute)!;
            pending = new Queue<string>(absolute[targetRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(rest));
            resolved = targetRoot;
        }

        return resolved;
    }

    /// <summary>Whether <paramref name="path"/>, links followed, lies inside <paramref name="folder"/>, links followed (the folder itself excluded).</summary>
    public static bool IsInside(string path, string folder)
    {
        try
        {
            var inner = Of(path);
            var outer = Of(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            return inner.StartsWith(outer, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
