using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Storage;

namespace Parlour.Game.Ads.MoreApps;

/// <summary>
/// The more-apps tile's files in the data folder: the last good descriptor and one icon per list index. What
/// is read back is checked as hard as what was downloaded (a file there may have been changed by anyone).
/// </summary>
public sealed class MoreAppsCache
{
    public const string FolderName = "moreapps";
    public const int MaxDescriptorBytes = 256 * 1024;
    public const int MaxIconBytes = 1024 * 1024;
    public const int MaxIconSide = 1024;

    private readonly Dictionary<int, Texture> icons = [];
    private string? descriptorInMemory;

    /// <summary>With no data folder (a run that keeps nothing) the cache lives in memory for the run.</summary>
    public MoreAppsCache(string? dataDirectory)
    {
        DataDirectory = dataDirectory;
        Folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
    }

    /// <summary>The data folder; nothing the cache writes or deletes may lie outside it, links followed.</summary>
    public string? DataDirectory { get; }

    public string? Folder { get; }

    public string DescriptorPath => Path.Combine(Folder ?? "", "descriptor.json");

    public bool HasDescriptor => Folder is null ? descriptorInMemory is not null : File.Exists(DescriptorPath);

    public string? ReadDescriptor()
    {
        if (Folder is null)
        {
            return descriptorInMemory;
        }

        try
        {
            return UntrustedFile.ReadAllText(DescriptorPath, MaxDescriptorBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnusableFileException or System.Text.DecoderFallbackException)
        {
            Log.Warning($"MoreAppsPage: the cached app list could not be read ({e.Message}).");
            return null;
        }
    }

    public void WriteDescriptor(string text)
    {
        descriptorInMemory = text;
        Write(DescriptorPath, System.Text.Encoding.UTF8.GetBytes(text));
    }

    public string IconPath(int index) => Path.Combine(Folder ?? "", $"icon_{index}.png");

    public void WriteIcon(int index, byte[] bytes, Texture decoded)
    {
        Write(IconPath(index), bytes);
        icons[index] = decoded;
    }

    public void DeleteIcon(int index)
    {
        icons.Remove(index);
        if (Folder is null)
        {
            return;
        }

        if (!Inside(IconPath(index)))
        {
            return;
        }

        try
        {
            File.Delete(IconPath(index));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"MoreAppsPage: an old icon could not be removed ({e.Message}).");
        }
    }

    /// <summary>The icon of list index <paramref name="index"/> if it is decoded already in this run.</summary>
    public Texture? Loaded(int index) => icons.GetValueOrDefault(index);

    /// <summary>
    /// Starts decoding the cached icon of list index <paramref name="index"/> on a worker, or null when none is
    /// cached (or it is decoded already: see <see cref="Loaded"/>). Hand the finished job to <see cref="Finish"/>.
    /// </summary>
    public ImageDecodeJob? StartIcon(int index)
    {
        var path = IconPath(index);
        if (icons.ContainsKey(index) || Folder is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return ImageDecoder.Start(UntrustedFile.ReadAllBytes(path, MaxIconBytes), MaxIconSide, MaxIconSide, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnusableFileException)
        {
            Log.Warning($"MoreAppsPage: the cached icon {index} could not be read ({e.Message}); it is removed.");
            DeleteIcon(index);
            return null;
        }
    }

    /// <summary>
    /// The picture of a finished <see cref="StartIcon"/> job, kept for the run; a cached icon that did not decode is
    /// deleted, so the next start downloads it afresh instead of failing on it again.
    /// </summary>
    public Texture? Finish(int index, ImageDecodeJob job)
    {
        if (job.Texture is { } texture)
        {
            icons[index] = texture;
            return texture;
        }

        Log.Warning($"MoreAppsPage: the cached icon {index} is not a usable picture ({job.Problem}); it is removed.");
        DeleteIcon(index);
        return null;
    }

    private void Write(string path, byte[] bytes)
    {
        if (Folder is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            if (!Inside(path))
            {
                return;
            }

            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"MoreAppsPage: could not write '{path}' ({e.Message}).");
        }
    }

    private bool Inside(string path)
    {
        if (DataDirectory is not null && RealPath.IsInside(path, DataDirectory))
        {
            return true;
        }

        Log.Error($"MoreAppsPage: '{path}' lies outside the data folder once links are followed; the cache neither writes nor deletes there.");
        return false;
    }
}
