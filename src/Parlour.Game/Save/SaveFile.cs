using Parlour.Engine.Logging;
using Parlour.Engine.Storage;

namespace Parlour.Game.Save;

/// <summary>
/// Where the save record lives for one run: "Deved.Data" in the data folder, or only memory when the run keeps
/// nothing on disk. Writes are atomic, so a crash leaves the old file or the new one. A file that is there but
/// cannot be made into a record is moved aside, never overwritten, so the player's bytes survive for rescue;
/// if even that fails, this run stops writing and plays on in memory.
/// </summary>
public sealed class SaveFile
{
    private byte[]? memory;
    private string? writesRefused;

    /// <param name="dataDirectory">The data folder, or null to keep the record in memory only.</param>
    public SaveFile(string? dataDirectory) =>
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, SaveLoadData.fileName);

    /// <summary>How bytes reach the disk; a test replaces it to play a full disk or a lying one.</summary>
    internal FileWriter WriteFile { get; set; } = AtomicFile.WriteAllBytes;

    /// <summary>How an unusable file is moved out of the way; a test replaces it to play a folder that refuses.</summary>
    internal Func<string, string> MoveAside { get; set; } = AtomicFile.MoveAside;

    /// <summary>The file's full path, or null in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether anything stands where the file belongs (a folder or a pipe there is damage to set aside, not "no file").</summary>
    public bool Exists => FilePath is null ? memory is not null : UntrustedFile.Exists(FilePath);

    /// <summary>Stores the record; false (with an error in the log) when it could not be kept.</summary>
    public bool Write(GameData data)
    {
        Span<byte> buffer = stackalloc byte[SaveFileFormat.MaxWrittenLength];
        var bytes = buffer[..SaveFileFormat.Write(data, buffer)];
        if (FilePath is null)
        {
            memory = bytes.ToArray();
            return true;
        }

        if (writesRefused is not null)
        {
            Log.Error($"The save file was not written: {writesRefused}. Progress is kept in memory for this run.");
            return false;
        }

        try
        {
            WriteFile(FilePath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file '{FilePath}' could not be written ({e.Message}); progress is kept in memory for this run.");
            return false;
        }
    }

    /// <summary>The stored record, or null (with an error in the log) when there is none or it cannot be read.</summary>
    public GameData? Read()
    {
        if (!Exists)
        {
            Log.Error("No File Found");
            return null;
        }

        if (FilePath is null)
        {
            if (SaveFileFormat.TryRead(memory!, out var kept, out var fault))
            {
                return kept;
            }

            Log.Error($"The record kept in memory could not be read back: {fault}.");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = UntrustedFile.ReadAllBytes(FilePath, SaveFileFormat.MaxReadLength);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error("No File Found");
            return null;
        }
        catch (UnusableFileException e)
        {
            SetAside(e.Reason);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it could not be read ({e.Message})");
            return null;
        }

        if (SaveFileFormat.TryRead(bytes, out var data, out var damage))
        {
            return data;
        }

        SetAside(damage);
        return null;
    }

    private void SetAside(string reason)
    {
        var path = FilePath!;
        if (DamagedFile.SetAside(path, "The save file", reason, "a new record is used", MoveAside) is null)
        {
            writesRefused = $"'{path}' could not be read and could not be moved aside, so it is left untouched";
        }
    }
}

internal delegate void FileWriter(string path, ReadOnlySpan<byte> bytes);
