using Parlour.Engine;

namespace Parlour.Game;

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

    public bool Exists => FilePath is null ? memory is not null : File.Exists(FilePath);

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
            return SaveFileFormat.Read(memory!);
        }

        byte[] bytes;
        try
        {
            bytes = ReadBounded(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error("No File Found");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it could not be read ({e.Message})");
            return null;
        }

        if (bytes.Length > SaveFileFormat.MaxReadLength)
        {
            SetAside($"it is larger than {SaveFileFormat.MaxReadLength} bytes, far more than a saved record");
            return null;
        }

        try
        {
            return SaveFileFormat.Read(bytes);
        }
        catch (Exception e) when (SaveFileFormat.IsDamage(e))
        {
            SetAside($"it is not a saved record ({e.GetType().Name}: {e.Message})");
            return null;
        }
    }

    /// <summary>Reads at most one byte past the limit, so a huge file is recognised without being loaded.</summary>
    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[(int)Math.Min(stream.Length, SaveFileFormat.MaxReadLength + 1)];
        stream.ReadExactly(buffer);
        return buffer;
    }

    private void SetAside(string reason)
    {
        var path = FilePath!;
        try
        {
            var aside = MoveAside(path);
            Log.Error($"The save file '{path}' was set aside as '{aside}': {reason}. A new record is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesRefused = $"'{path}' could not be read and could not be moved aside ({e.Message}), so it is left untouched";
            Log.Error($"The save file '{path}' cannot be used: {reason}; it could not be moved aside either ({e.Message}). It is left untouched and progress is kept in memory for this run.");
        }
    }
}

internal delegate void FileWriter(string path, ReadOnlySpan<byte> bytes);
