/*
 * Checks both sides of RaylibPhotos.Decode: refused bytes give null rather than an exception, and
 * a whole PNG comes back scaled to the side asked for.
 */
using Parlour.Desktop.Drawing;
using Parlour.Tests.Ads.MoreApps;

namespace Parlour.Tests.Desktop;

/// <summary>The window library's photo loader gets only PNGs that passed our own check: a bomb or a cut file never reaches it.</summary>
public sealed class RaylibPhotosTests
{
    /// <summary>
    /// Each row pairs a label, shown when the assertion fails, with bytes that break one rule:
    /// inflated size, declared dimensions or completeness.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "a 4 MB file inflating to 256 MiB, declaring 64×64", TestPng.Inflating(64, 64, 256 * 1024 * 1024) },
        { "a header declaring 20000×20000", TestPng.Claiming(20000, 20000) },
        { "a header declaring an 8192-pixel square", TestPng.Claiming(8192, 8192) },
        { "a photo cut short", TestPng.Solid(40, 30, 1, 2, 3)[..60] },
        { "a cut JPEG header", [0xFF, 0xD8, 0xFF, 0xE0, 0x01] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_photo_past_the_limits_is_no_picture(string what, byte[] bytes)
    {
        Assert.True(new RaylibPhotos().Decode(bytes, 320) is null, what);
    }

    [Fact]
    public void A_whole_photo_is_read_and_shrunk_to_the_side_asked_for()
    {
        // The longer side, 64, must become 32, so both sides are halved and 32 becomes 16.
        var picture = new RaylibPhotos().Decode(TestPng.Solid(64, 32, 200, 100, 50), 32);

        Assert.Equal((32, 16), (picture!.Width, picture.Height));
        Assert.Equal(200, picture[4, 4].R);
    }
}
