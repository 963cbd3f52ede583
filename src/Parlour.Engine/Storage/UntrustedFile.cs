using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Parlour.Engine.Storage;

/// <summary>
/// Reads files that came from outside the program (the player's save and settings, content a modder may edit):
/// only regular files, never more than a cap, never blocking. A pipe nobody writes to would hang a plain open
/// for good, and a link to an endless device would read until memory runs out, so on Linux the file is opened
/// non-blocking and its kind is checked on the open handle before a byte is read.
/// </summary>
public static class UntrustedFile
{
    /// <summary>Strict UTF-8: a byte that is not text is damage to report, not a letter to guess.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Whether anything at all stands at <paramref name="path"/> (a file, a folder, a pipe, a dangling link).</summary>
    public static bool Exists(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/> long. Throws <see cref="FileNotFoundException"/> when
    /// nothing is there, <see cref="UnusableFileException"/> when it is not a regular file or is larger than the
    /// cap, and <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var handle = OpenRegular(path);
        var buffer = new byte[Math.Min(maxBytes, 64 * 1024) + 1];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    throw new UnusableFileException(path, $"it is larger than {Size(maxBytes)}, far more than such a file holds");
                }

                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (read == 0)
            {
                return buffer[..length];
            }

            length += read;
        }
    }

    /// <summary>Throws <see cref="UnusableFileException"/> unless <paramref name="path"/> is a regular file (opening nothing that could block).</summary>
    public static void CheckRegular(string path)
    {
        using var _ = OpenRegular(path);
    }

    /// <summary>The file as UTF-8 text (a leading byte-order mark dropped); bytes that are not UTF-8 throw <see cref="DecoderFallbackException"/>.</summary>
    public static string ReadAllText(string path, int maxBytes) => DecodeText(ReadAllBytes(path, maxBytes));

    /// <summary>UTF-8 bytes as text, strictly: a leading byte-order mark is dropped, anything not UTF-8 throws <see cref="DecoderFallbackException"/>.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes) =>
        StrictUtf8.GetString(bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);

    /// <summary>A byte count as people read it: "64 KiB", "4 MiB".</summary>
    public static string Size(long bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB"
        : bytes >= 1024 && bytes % 1024 == 0 ? $"{bytes / 1024} KiB" : $"{bytes} bytes";

    private static SafeFileHandle OpenRegular(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return Linux.OpenRegular(path);
        }

        if (Directory.Exists(path))
        {
            throw new UnusableFileException(path, "it is a folder, not a file");
        }

        if (OperatingSystem.IsWindows() && File.GetAttributes(path).HasFlag(FileAttributes.Device))
        {
            throw new UnusableFileException(path, "it is a device, not a file");
        }

        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>open(2) with O_NONBLOCK, so a pipe opens at once, then statx(2) on the handle itself, so no swap can slip in between.</summary>
    private static class Linux
    {
        private const int ReadOnlyNonBlocking = 0x800 /* O_NONBLOCK */ | 0x100 /* O_NOCTTY */ | 0x80000 /* O_CLOEXEC */;
        private const int EmptyPath = 0x1000;
        private const uint WantType = 0x1;
        private const int ModeOffset = 28;
        private const int TypeMask = 0xF000;
        private const int RegularFile = 0x8000;
        private const int Folder = 0x4000;
        private const int Pipe = 0x1000;
        private const int Socket = 0xC000;

        public static SafeFileHandle OpenRegular(string path)
        {
            var fd = Open(path, ReadOnlyNonBlocking);
            if (fd < 0)
            {
                throw ErrorOf(Marshal.GetLastPInvokeError(), path);
            }

            var handle = new SafeFileHandle(fd, ownsHandle: true);
            try
            {
                var status = new byte[256];
                if (Statx(fd, "", EmptyPath, WantType, status) != 0)
                {
                    throw ErrorOf(Marshal.GetLastPInvokeError(), path);
                }

                var kind = BitConverter.ToUInt16(status, ModeOffset) & TypeMask;
                if (kind != RegularFile)
                {
                    throw new UnusableFileException(path, kind switch
                    {
                        Folder => "it is a folder, not a file",
                        Pipe => "it is a pipe, not a file",
                        Socket => "it is a socket, not a file",
                        _ => "it is a device, not a file",
                    });
                }

                return handle;
            }
            catch
            {
                handle.Dispose();
                throw;
            }
        }

        private static Exception ErrorOf(int errno, string path)
        {
            var why = Marshal.GetPInvokeErrorMessage(errno);
            return errno switch
            {
                2 or 20 => new FileNotFoundException($"'{path}' does not exist ({why})", path),
                1 or 13 => new UnauthorizedAccessException($"'{path}' may not be read ({why})"),
                _ => new IOException($"'{path}' could not be opened ({why})"),
            };
        }

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}

/// <summary>A file that is there but is no file to read: not a regular file, or far larger than its kind ever is.</summary>
public sealed class UnusableFileException(string path, string reason) : IOException($"'{path}' cannot be used: {reason}")
{
    public string Reason { get; } = reason;
}
