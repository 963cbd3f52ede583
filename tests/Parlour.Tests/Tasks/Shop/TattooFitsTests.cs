/*
 * Checks how tried-on fits are stored in a file of their own, using a fresh temporary folder and a
 * log capture for each test. A new TattooFits on the same folder stands for the next start of the
 * game, so what it returns must have come from disk. Out-of-range numbers are corrected with a
 * warning, while a file that cannot be read as fits is moved aside with an error. The last test
 * goes one step further, to FittedTattoos, which draws a kept fit only for the design it was made
 * for.
 */
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Save;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The tried-on fits' own file: kept as written, held to the try-on's ranges, and when damaged set aside with the tattoos worn as drawn.</summary>
public sealed class TattooFitsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tp-fits-");
    private readonly LogCapture log = new();

    /// <summary>
    /// The folder is deleted with its contents, since the tests leave fit files and set-aside
    /// copies in it.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Delete(recursive: true);
    }

    private string FitFile => Path.Combine(folder.FullName, TattooFits.FileName);

    /// <summary>
    /// Parts are numbered from 0 here, one less than the shop's body numbers. Keeping the default
    /// fit removes the part's entry, so For gives null for it after a reload while part 5 stays.
    /// </summary>
    [Fact]
    public void Fits_are_read_back_by_the_next_start_and_a_default_fit_takes_its_entry_out()
    {
        var fits = new TattooFits(folder.FullName);
        fits.Keep(0, 4, new TattooFit(130, -10, 25, -45, FitInk.Purple));
        fits.Keep(5, 1, new TattooFit(60, 0, 0, 180, FitInk.Black));

        var next = new TattooFits(folder.FullName);
        Assert.Equal(new FittedDesign(4, new TattooFit(130, -10, 25, -45, FitInk.Purple)), next.For(0));
        Assert.Equal(new FittedDesign(1, new TattooFit(60, 0, 0, 180, FitInk.Black)), next.For(5));
        // Parts that were never kept give null, not a default fit.
        Assert.All(new[] { 1, 2, 3, 4 }, part => Assert.Null(next.For(part)));

        next.Keep(0, 4, TattooFit.Default);
        Assert.Null(new TattooFits(folder.FullName).For(0));
        Assert.NotNull(new TattooFits(folder.FullName).For(5));
        Assert.Empty(log.Errors);
        Assert.Empty(folder.GetFiles("*.damaged-*"));
    }

    [Fact]
    public void Numbers_beyond_the_try_ons_ranges_are_held_to_them_and_entries_that_are_no_body_parts_are_left_out()
    {
        File.WriteAllText(FitFile, """
            {
              "L_Arm": { "design": 2, "scale": 900, "x": -80, "y": 40, "rotation": 725, "ink": 7 },
              "Neck": { "design": 1, "scale": 120 },
              "Chest": { "design": -4, "scale": 120 },
              "Back": { "design": 3, "rotation": -2147483648 }
            }
            """);

        var fits = new TattooFits(folder.FullName);

        // Scale 900 is held to 140, x -80 to -25 and y 40 to 25. Rotation wraps instead: 725 - 2 *
        // 360 = 5. Ink 7 falls back to black.
        Assert.Equal(new FittedDesign(2, new TattooFit(140, -25, 25, 5, FitInk.Black)), fits.For(3));
        // Fields left out take their defaults, scale 100 and no offset. The smallest int is the
        // edge case for wrapping: 2147483648 leaves 128 after whole turns of 360, so the result is
        // -128.
        Assert.Equal(new FittedDesign(3, new TattooFit(100, 0, 0, -128, FitInk.Black)), fits.For(1));
        // A negative design number drops the whole chest entry, although its scale is in range.
        Assert.Null(fits.For(0));
        Assert.Contains(log.Warnings, w => w.Contains("\"Neck\"", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("\"L_Arm\"", StringComparison.Ordinal) && w.Contains("Scale = 900", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        // Correcting values does not count as damage, so the file stays under its own name.
        Assert.True(File.Exists(FitFile));
    }

    /// <summary>
    /// Each row is a label for the failure message and the raw bytes to write; bytes, because the
    /// set-aside copy is compared byte for byte. In the last row the padding alone is MaxFileBytes
    /// long, so with the JSON around it the file exceeds the limit.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", "scale: big"u8.ToArray() },
        { "a number where a number of steps belongs is text", """{ "L_Arm": { "design": 2, "scale": "huge" } }"""u8.ToArray() },
        { "a fraction where whole steps belong", """{ "L_Arm": { "design": 2, "scale": 1.25 } }"""u8.ToArray() },
        { "an ink that does not exist", """{ "L_Arm": { "design": 2, "ink": "Gold" } }"""u8.ToArray() },
        { "an empty entry", """{ "L_Arm": null }"""u8.ToArray() },
        { "a list, not a table of body parts", """[ { "design": 2 } ]"""u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "far larger than any fits file", System.Text.Encoding.UTF8.GetBytes("{ \"L_Arm\": { \"design\": 2 }, \"pad\": \"" + new string('x', TattooFits.MaxFileBytes) + "\" }") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_byte_for_byte_reported_and_every_tattoo_is_worn_as_drawn(string what, byte[] bytes)
    {
        File.WriteAllBytes(FitFile, bytes);

        var fits = new TattooFits(folder.FullName);

        Assert.All(Enumerable.Range(0, 6), part => Assert.Null(fits.For(part)));
        // Exactly one copy may be set aside, and the error must name it so that the player's data
        // can be found again.
        var aside = Assert.Single(folder.GetFiles(TattooFits.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside.FullName));
        Assert.False(File.Exists(FitFile), what);
        Assert.Contains(log.Errors, e => e.StartsWith("Tattoo fit file", StringComparison.Ordinal) && e.Contains(aside.Name, StringComparison.Ordinal));

        // The next fit kept writes a sound file in its place.
        fits.Keep(3, 2, new TattooFit(110, 0, 0, 0, FitInk.Red));
        Assert.Equal(new FittedDesign(2, new TattooFit(110, 0, 0, 0, FitInk.Red)), new TattooFits(folder.FullName).For(3));
    }

    [Fact]
    public void A_fit_kept_for_another_design_than_the_part_wears_is_not_put_on_it()
    {
        var fits = new TattooFits(folder.FullName);
        fits.Keep(3, 2, new TattooFit(120, 0, 0, 0, FitInk.Navy));
        var fitted = new FittedTattoos(TattooDesigns.LoadAll(), new Color(200, 150, 120), fits);

        // The first miss has the right part but another design, the second a part with no fit at
        // all. Neither may cause a drawing.
        Assert.Null(fitted.Saved(3, 5));
        Assert.Null(fitted.Saved(2, 2));
        Assert.NotNull(fitted.Saved(3, 2));
        Assert.Same(fitted.Saved(3, 2), fitted.Saved(3, 2));
        // Three calls asked for the matching fit, yet it was drawn once: the result is kept and
        // the same object handed out again.
        Assert.Equal(1, fitted.Drawings);
    }
}
