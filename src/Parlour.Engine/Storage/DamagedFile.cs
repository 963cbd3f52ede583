using Parlour.Engine.Logging;

namespace Parlour.Engine.Storage;

/// <summary>
/// What every reader of the player's files does with one it cannot use: move it aside under a new name, byte
/// for byte, so nothing the player had is lost and the game can start afresh in its place, and say so.
/// </summary>
public static class DamagedFile
{
    /// <summary>Turns a file's bytes into what it holds, or null with the reason it cannot.</summary>
    public delegate T? Decoder<T>(byte[] bytes, out string? damage)
        where T : class;

    /// <summary>
    /// Reads one of the player's files, at most <paramref name="maxBytes"/> of it and only if it is a regular file:
    /// what it holds, or null when there is no file. A file that cannot be read or decoded is set aside as
    /// <see cref="SetAside"/> does, and null comes back, so the caller goes on with its defaults.
    /// </summary>
    public static T? Read<T>(string path, int maxBytes, Decoder<T> decode, string what, string instead)
        where T : class
    {
        T? read;
        string? damage;
        try
        {
            read = decode(UntrustedFile.ReadAllBytes(path, maxBytes), out damage);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (UnusableFileException e)
        {
            (read, damage) = (null, e.Reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (read, damage) = (null, e.Message);
        }

        if (read is null)
        {
            SetAside(path, what, damage ?? "it could not be read", instead);
        }

        return read;
    }

    /// <summary>
    /// Moves <paramref name="path"/> aside and logs one error: "<paramref name="what"/> 'path' is damaged
    /// (<paramref name="reason"/>); it was set aside as '…' and <paramref name="instead"/>." Returns where it
    /// went, or null when it could not be moved (then it is left untouched and the error says why).
    /// </summary>
    /// <param name="move">How to move it; a test replaces it to play a folder that refuses.</param>
    public static string? SetAside(string path, string what, string reason, string instead, Func<string, string>? move = null)
    {
        try
        {
            var aside = (move ?? AtomicFile.MoveAside)(path);
            Log.Error($"{what} '{path}' is damaged ({reason}); it was set aside as '{aside}' and {instead}.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{what} '{path}' is damaged ({reason}); it could not be moved aside ({e.Message}), so it is left untouched, and {instead}.");
            return null;
        }
    }
}
