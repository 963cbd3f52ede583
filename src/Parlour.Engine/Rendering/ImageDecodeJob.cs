using System.Diagnostics;
using Parlour.Engine.Routines;

namespace Parlour.Engine.Rendering;

/// <summary>
/// One picture decoded on a worker thread, so no frame waits on it. It is done when the worker has an answer or
/// when <see cref="Deadline"/> has passed, whichever comes first: a decoder that never returns (the image library
/// has looped on hostile bytes before) costs a worker, never the game. A routine yields <c>Wait.For(job)</c>.
/// </summary>
public sealed class ImageDecodeJob : IWaitable
{
    /// <summary>Far longer than any icon or photo of the game takes to decode, even on a slow machine.</summary>
    public static TimeSpan Deadline { get; set; } = TimeSpan.FromSeconds(10);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TimeSpan deadline = Deadline;
    private volatile Outcome? outcome;

    private ImageDecodeJob(string name) => Name = name;

    public string Name { get; }

    public bool IsDone => outcome is not null || TimedOut;

    /// <summary>True once the deadline passed with no answer from the worker.</summary>
    public bool TimedOut => outcome is null && clock.Elapsed > deadline;

    /// <summary>The picture, once done and decoded.</summary>
    public Texture? Texture => outcome?.Texture;

    /// <summary>Why there is no picture (refused, or the deadline), once done; null while running or on success.</summary>
    public string? Problem => outcome is { } o ? o.Problem : TimedOut ? $"decoding took longer than {deadline.TotalSeconds:0.#} s and was given up" : null;

    public static ImageDecodeJob Run(string name, Func<(Texture? Texture, string? Problem)> decode)
    {
        var job = new ImageDecodeJob(name);
        var worker = new Thread(() =>
        {
            Texture? texture;
            string? problem;
            try
            {
                (texture, problem) = decode();
            }
            catch (Exception e)
            {
                // An exception here would end the process; past the limits above even running out of memory is only a refusal.
                (texture, problem) = (null, ImageDecoder.Printable(e.Message));
            }

            job.outcome = new Outcome(texture, texture is null ? problem ?? "it could not be decoded" : null);
        })
        {
            // A worker stuck in the library must not keep the game's process alive at exit.
            IsBackground = true,
            Name = "Picture decoder",
        };
        worker.Start();
        return job;
    }

    /// <summary>Waits (in real time) for the job to be done; for callers that are not on a frame, such as tests and tools.</summary>
    public ImageDecodeJob Wait()
    {
        SpinWait.SpinUntil(() => IsDone);
        return this;
    }

    private sealed record Outcome(Texture? Texture, string? Problem);
}
