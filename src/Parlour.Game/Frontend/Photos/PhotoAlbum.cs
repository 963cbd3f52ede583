using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Engine.Storage;
using Parlour.Game.Save;
using Parlour.Game.Setup;

namespace Parlour.Game.Frontend.Photos;

/// <summary>
/// The player's photos: PNGs in the data folder's "Photos" folder, named by the date and the level they were taken
/// in. A photo is asked for during a frame and taken by the window once that frame is drawn, written under a
/// hidden name first and then renamed, so the folder never holds half a picture.
/// </summary>
public sealed class PhotoAlbum
{
    public const string FolderName = "Photos";

    /// <summary>Far above any screenshot the game writes; a file larger than this is not a photo of ours.</summary>
    public const int MaxPhotoBytes = 64 * 1024 * 1024;

    private readonly Runtime runtime;

    /// <summary>One photo is decoded at a time, so a gallery of large photos holds one decoded picture, not a page of them.</summary>
    private readonly SemaphoreSlim decoding = new(1);

    private PhotoAlbum(Runtime runtime) => this.runtime = runtime;

    /// <summary>Where the photos are kept, or null without a data folder.</summary>
    public string? Folder => runtime.Platform.DataDirectoryPath is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>The file the next drawn frame is to be written to, if one was asked for.</summary>
    public string? Pending { get; private set; }

    public static PhotoAlbum Of(Runtime runtime) => runtime.Service(static r => new PhotoAlbum(r));

    /// <summary>What a photo taken now is named after: the level being played, or the screen.</summary>
    public string Subject()
    {
        if (runtime.Scenes.Active.Name == SceneNames.Gameplay && runtime.Find<DataManager>() is { } data)
        {
            return "level-" + (data.Data.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        }

        return new string(runtime.Scenes.Active.Name.Where(char.IsLetterOrDigit).ToArray()).ToLowerInvariant();
    }

    /// <summary>Asks for a photo of the frame being worked out; a second ask in the same frame is the same photo.</summary>
    public void Request()
    {
        if (Folder is not { } folder || Pending is not null)
        {
            return;
        }

        Pending = NextName(folder, Subject());
    }

    /// <summary>
    /// The reveal's own picture, kept hidden in the album's folder until the result panel's camera button saves it:
    /// the tattoo as the reveal framed it, not the room the panel stands over. Null when this scene has none.
    /// </summary>
    public string? Kept => keptIn is not null && ReferenceEquals(keptIn, runtime.Scenes.Active) ? kept : null;

    private string? kept;
    private string? keptSubject;
    private Scene? keptIn;
    private bool keeping;

    /// <summary>Whether the frame being worked out is to be kept as the reveal's picture.</summary>
    public bool Keeping => keeping;

    /// <summary>Asks for the frame being worked out to be kept as the reveal's picture (replacing any kept before).</summary>
    public void Keep()
    {
        if (Folder is not null)
        {
            keeping = true;
        }
    }

    /// <summary>Saves the kept reveal picture as a photo under the usual name; false when there is none to save.</summary>
    public bool SaveKept()
    {
        if (Folder is not { } folder || Kept is not { } source || !File.Exists(source))
        {
            return false;
        }

        var path = NextName(folder, keptSubject ?? Subject());
        var partial = PartialName(path);
        try
        {
            File.Copy(source, partial);
            File.Move(partial, path);
            Log.Message($"Photo saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The photo could not be written to '{path}': {e.Message}");
            TryDelete(partial);
            return false;
        }
    }

    private static string NextName(string folder, string subject)
    {
        var stem = $"{DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture)}_{subject}";
        var name = stem + ".png";
        for (var n = 2; File.Exists(Path.Combine(folder, name)); n++)
        {
            name = $"{stem}_{n.ToString(CultureInfo.InvariantCulture)}.png";
        }

        return Path.Combine(folder, name);
    }

    /// <summary>Takes the photo asked for, through <paramref name="backend"/>, once the frame is drawn.</summary>
    public void TakePending(IPhotoBackend backend)
    {
        if (keeping)
        {
            keeping = false;
            KeepFrame(backend);
        }

        if (Pending is not { } path)
        {
            return;
        }

        Pending = null;
        var partial = PartialName(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!InsideData(path))
            {
                Log.Error($"The photo was not taken: '{FolderName}' leads outside the data folder ('{RealPath.Of(Path.GetDirectoryName(path)!)}'), and the game writes nothing there.");
                return;
            }

            if (!backend.SaveFrame(partial))
            {
                Log.Error($"The photo could not be written to '{path}'.");
                return;
            }

            File.Move(partial, path);
            Log.Message($"Photo saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The photo could not be written to '{path}': {e.Message}");
            TryDelete(partial);
        }
    }

    /// <summary>The photos, newest first (their names start with the date). Hidden half-written ones are not listed.</summary>
    public IReadOnlyList<string> List()
    {
        if (Folder is not { } folder || !Directory.Exists(folder))
        {
            return [];
        }

        try
        {
            return Directory.EnumerateFiles(folder, "*.png")
                .Where(p => !Path.GetFileName(p).StartsWith('.'))
                .OrderByDescending(p => Path.GetFileName(p), StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The photos in '{folder}' could not be listed: {e.Message}");
            return [];
        }
    }

    /// <summary>
    /// Starts reading a photo's picture on a worker (the window's decoder checks the PNG's structure and size
    /// first); the job's picture is null when it cannot be read (damaged, not a PNG, too large, no window to
    /// decode it). Null comes back only when the file could not be read at all (logged).
    /// </summary>
    public ImageDecodeJob? Load(string path, int maxSide)
    {
        if (runtime.FindService<IPhotoBackend>() is not { } backend)
        {
            return null;
        }

        try
        {
            var bytes = UntrustedFile.ReadAllBytes(path, MaxPhotoBytes);
            return ImageDecodeJob.Run(path, () =>
            {
                decoding.Wait();
                try
                {
                    return backend.Decode(bytes, maxSide) is { } picture ? (picture, null) : (null, "it is no readable picture");
                }
                finally
                {
                    decoding.Release();
                }
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnusableFileException)
        {
            Log.Warning($"Photo '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Deletes a photo of the album. A path outside its folder is refused, and so is any path that, links followed,
    /// lies outside the data folder ("Photos" may be a link to another folder): the game deletes nothing there.
    /// </summary>
    public bool Delete(string path)
    {
        if (Folder is not { } folder || !string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(folder), StringComparison.Ordinal))
        {
            return false;
        }

        if (!InsideData(path))
        {
            Log.Warning($"Photo '{path}' was not deleted: links followed, it lies outside the data folder.");
            return false;
        }

        return TryDelete(path);
    }

    /// <summary>
    /// The hidden name a photo is written under before it is renamed: ".name.pid.guid.partial.png", so a run
    /// stopped mid-write leaves a file the next start knows as its own and removes (<see cref="AtomicFile.RemoveStaleTemporaries"/>).
    /// </summary>
    private void KeepFrame(IPhotoBackend backend)
    {
        // Under a partial photo's name: never listed, and removed at the next start if this run leaves it behind.
        var path = PartialName(Path.Combine(Folder!, "reveal"));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!InsideData(path) || !backend.SaveFrame(path))
            {
                Log.Warning("The reveal's picture could not be kept; the camera button takes the screen as it is.");
                return;
            }

            if (kept is { } old && File.Exists(old))
            {
                TryDelete(old);
            }

            (kept, keptSubject, keptIn) = (path, Subject(), runtime.Scenes.Active);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The reveal's picture could not be kept: {e.Message}");
            TryDelete(path);
        }
    }

    internal static string PartialName(string path) =>
        Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileNameWithoutExtension(path)}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Guid.NewGuid():N}{AtomicFile.PartialPhotoSuffix}");

    private bool InsideData(string path) => runtime.Platform.DataDirectoryPath is { } data && RealPath.IsInside(path, data);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{path}' could not be deleted: {e.Message}");
            return false;
        }
    }
}
