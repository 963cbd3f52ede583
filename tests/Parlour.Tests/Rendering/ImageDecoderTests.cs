/*
 * Hands byte arrays to ImageDecoder.Start, waits for the returned job, and reads the outcome off
 * it: a texture, a problem text, or a timeout flag. Refused bytes must leave the texture null and
 * give a problem, while a good picture must do the reverse. The last test goes past the decoder
 * and gives ImageDecodeJob.Run its own blocking work, so only the deadline is under test.
 */
using Parlour.Engine.Rendering;
using Parlour.Tests.Ads.MoreApps;

namespace Parlour.Tests.Rendering;

/// <summary>
/// Pictures from outside through our own structure check and then the image library, on a worker: hostile bytes
/// the library loops on or inflates without end are refused with a reason before it sees them.
/// </summary>
public sealed class ImageDecoderTests
{
    private static readonly byte[] Good = TestPng.Solid(16, 12, 10, 200, 30);

    /// <summary>
    /// Each row holds a label for failure messages, the bytes, and a piece of text the job's
    /// problem must contain. The reason matters as much as the refusal: it shows which check
    /// stopped the bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> Hostile => new()
    {
        // The library's own header probe never returns on these.
        { "a cut JPEG header", [0xFF, 0xD8, 0xFF, 0xE0, 0x01], "cut short" },
        { "a JPEG header cut in its first segment", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A], "cut short" },
        { "a JPEG with a frame but no end", [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x0B, 0x08, 0x00, 0x10, 0x00, 0x10, 0x01, 0x01, 0x11, 0x00, 0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x00, 0x3F, 0x00, 0x12], "no end marker" },
        { "a GIF", "GIF89a\x01\x00\x01\x00\x00\x00\x00;"u8.ToArray(), "GIF" },
        { "a 1 MB bomb declaring 64×64", TestPng.Inflating(64, 64, 64 * 1024 * 1024), "decompression bomb" },
        { "a PNG declaring 60000×60000", TestPng.Claiming(60000, 60000), "60000×60000" },
        { "a PNG cut in half", Good[..(Good.Length / 2)], "cut short" },
        { "a PNG with too little pixel data", TestPng.Claiming(40, 40), "incomplete" },
        { "nothing", [], "not a PNG or JPEG" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_bytes_are_refused_by_our_own_check_with_a_printable_reason(string what, byte[] bytes, string reason)
    {
        // The label doubles as the job's name, and 1024 by 1024 is passed for every row.
        var job = ImageDecoder.Start(bytes, 1024, 1024, what).Wait();

        // Checked first, because a timed-out job also has a problem text and no texture.
        Assert.False(job.TimedOut, $"{what}: the decoder never came back");
        Assert.Null(job.Texture);
        Assert.Contains(reason, job.Problem);
        Assert.DoesNotContain(job.Problem!, char.IsControl);
    }

    [Fact]
    public void Sixteen_JPEG_starts_with_junk_after_them_each_come_back()
    {
        // The fixed seed gives the same sixteen tails on every run of one runtime, each 1 to 63
        // bytes long, so a failure can be repeated.
        var random = new Random(32);
        for (var i = 0; i < 16; i++)
        {
            var junk = new byte[random.Next(1, 64)];
            random.NextBytes(junk);
            var job = ImageDecoder.Start([0xFF, 0xD8, 0xFF, 0xE0, .. junk], 1024, 1024, "junk").Wait();

            Assert.False(job.TimedOut, $"FFD8FFE0 + {Convert.ToHexString(junk)}: the decoder never came back");
            Assert.NotNull(job.Problem);
        }
    }

    [Fact]
    public void A_whole_picture_decodes_on_the_worker()
    {
        var job = ImageDecoder.Start(Good, 1024, 1024, "good").Wait();

        Assert.Null(job.Problem);
        Assert.Equal((16, 12), (job.Texture!.Width, job.Texture.Height));
        Assert.Equal(new Color(10, 200, 30), job.Texture[3, 3]);
    }

    [Fact]
    public void A_decoder_that_never_returns_ends_its_job_at_the_deadline()
    {
        // The deadline is static and shared by later jobs, so the old value is kept here and
        // restored in the finally block even when an assertion fails.
        var previous = ImageDecodeJob.Deadline;
        ImageDecodeJob.Deadline = TimeSpan.FromMilliseconds(50);
        try
        {
            using var never = new ManualResetEventSlim();
            var job = ImageDecodeJob.Run("stuck", () =>
            {
                // Nothing sets the event until the job has been given up, so this work cannot
                // finish within the 50 ms.
                never.Wait();
                return (null, null);
            }).Wait();

            Assert.True(job.TimedOut);
            Assert.Contains("given up", job.Problem);
            // Releases the blocked work so that it does not hold its thread after the test.
            never.Set();
        }
        finally
        {
            ImageDecodeJob.Deadline = previous;
        }
    }
}
