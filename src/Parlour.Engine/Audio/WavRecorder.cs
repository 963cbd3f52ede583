/*
 * Turns float samples into 16-bit PCM in one reused buffer and appends them to a file stream. The
 * constructor opens the file and writes a header with zero sizes, which reserves its space; Write
 * appends samples behind it and counts frames; Dispose rewinds and overwrites the header with the
 * final count. A null stream or the failed flag makes Write do nothing. Nothing here locks, so
 * Write and Dispose must not overlap.
 */
using System.Buffers.Binary;
using Parlour.Engine.Logging;

namespace Parlour.Engine.Audio;

/// <summary>
/// Writes what the mixer plays to a 16-bit stereo WAV file as it plays it; the header's sizes are filled in when
/// it is closed, so a run cut short still leaves a file most players open. A write that fails is logged once and
/// the recording stops; the game plays on.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private const int HeaderSize = 44;

    private readonly FileStream? file;
    private readonly byte[] buffer;
    private long frames;

    public WavRecorder(string path, int sampleRate, int blockSize)
    {
        Path = path;
        SampleRate = sampleRate;
        // Four bytes a frame, two channels of two bytes: a block of 512 frames needs 2048 bytes.
        buffer = new byte[blockSize * 4];
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            WriteHeader();
            Log.Message($"Recording the sound to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The sound cannot be recorded to {path}: {e.Message}");
            file = null;
        }
    }

    public string Path { get; }

    public int SampleRate { get; }

    public long Frames => frames;

    /// <summary>
    /// Stays true after Dispose, since neither field changes there.
    /// </summary>
    public bool IsOpen => file is not null && !failed;

    private bool failed;

    /// <summary>Adds stereo frames (left, right, left, ...) in -1..1.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        if (!IsOpen)
        {
            return;
        }

        // Steps in samples, two bytes each, so input longer than the buffer goes out in several
        // writes.
        for (var start = 0; start < interleaved.Length; start += buffer.Length / 2)
        {
            var count = Math.Min(buffer.Length / 2, interleaved.Length - start);
            for (var i = 0; i < count; i++)
            {
                // Clamping first keeps loud samples from overflowing the short; 0.5 becomes 16383,
                // and -1 becomes -32767.
                var value = (short)(Math.Clamp(interleaved[start + i], -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), value);
            }

            try
            {
                file!.Write(buffer, 0, count * 2);
            }
            catch (IOException e)
            {
                Log.Warning($"Recording the sound to {Path} stopped: {e.Message}");
                failed = true;
                return;
            }
        }

        // Reached only when every chunk was written, so a call that fails adds nothing to the
        // count.
        frames += interleaved.Length / 2;
    }

    public void Dispose()
    {
        if (file is null)
        {
            return;
        }

        try
        {
            file.Flush();
            // The second header must land exactly on the first; without the rewind it would be
            // appended as sound.
            file.Position = 0;
            WriteHeader();
            Log.Message($"Recorded {frames / (double)SampleRate:0.0} s of sound to {Path}");
        }
        catch (IOException e)
        {
            Log.Warning($"The recording in {Path} could not be finished: {e.Message}");
        }
        finally
        {
            file.Dispose();
        }
    }

    private void WriteHeader()
    {
        var data = frames * 4;
        Span<byte> header = stackalloc byte[HeaderSize];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes, so it is data plus 36. Past int.MaxValue
        // it stays at that limit instead of wrapping negative.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], (int)Math.Min(int.MaxValue, data + HeaderSize - 8));
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], SampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], (int)Math.Min(int.MaxValue, data));
        file!.Write(header);
    }
}
