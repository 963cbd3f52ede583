/*
 * Feeds byte arrays to RaylibPhotos.Decode and checks the picture, or the null, that comes back.
 * RealPng draws and exports the one valid input; the damaged cases are slices of that same file or
 * unrelated bytes. xUnit builds a new instance for each test case, so each works in its own
 * folder, which Dispose deletes.
 */
using Raylib_cs;
using Parlour.Desktop.Drawing;

namespace Parlour.Desktop.Tests;

/// <summary>The window library's PNG loader behind the gallery: real pictures read and shrunk, damaged ones refused.</summary>
public sealed class RaylibPhotosTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tp-photos-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A 64×32 picture written by the library's own export, left half red, right half blue.</summary>
    private byte[] RealPng()
    {
        var image = Raylib.GenImageColor(64, 32, Color.Blue);
        Raylib.ImageDrawRectangle(ref image, 0, 0, 32, 32, Color.Red);
        var path = Path.Combine(folder, "real.png");
        Assert.True(Raylib.ExportImage(image, path));
        // The pixels live in native memory that the garbage collector does not reclaim, so the
        // image is released by hand once exported.
        Raylib.UnloadImage(image);
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void A_real_photo_is_read_and_shrunk_to_fit_keeping_its_shape_and_colours()
    {
        var photos = new RaylibPhotos();
        var full = photos.Decode(RealPng(), 1280)!;
        Assert.Equal((64, 32), (full.Width, full.Height));
        Assert.Equal((Color.Red.R, Color.Red.B), (full[4, 4].R, full[4, 4].B));
        Assert.Equal(Color.Blue.B, full[60, 4].B);

        // The longer side is brought down to the limit: 16/64 is a quarter, so 64×32 becomes 16×8.
        // The limit of 1280 above left the picture at its own size, so small pictures are not
        // enlarged.
        var thumb = photos.Decode(RealPng(), 16)!;
        Assert.Equal((16, 8), (thumb.Width, thumb.Height));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("cut to the header")]
    [InlineData("cut in half")]
    [InlineData("zeros after the signature")]
    public void A_damaged_photo_gives_no_picture_and_no_crash(string how)
    {
        // The 33 bytes of the header case are the 8-byte PNG signature and the whole 25-byte IHDR
        // chunk, so the size is declared but no pixel data follows.
        var real = RealPng();
        byte[] bytes = how switch
        {
            "empty" => [],
            "text" => "this is not a picture"u8.ToArray(),
            "cut to the header" => real[..33],
            "cut in half" => real[..(real.Length / 2)],
            _ => [.. real[..8], .. new byte[200]],
        };

        Assert.Null(new RaylibPhotos().Decode(bytes, 320));
    }
}
