/*
 * Checks that UiFont.Problem returns null for the shipped font and a non-empty message for each
 * damaged one. Damaged builds its cases from copies and slices of the shipped file, plus bytes
 * that were never a font.
 */
using Parlour.Desktop.Drawing;

namespace Parlour.Desktop.Tests;

public class UiFontTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", UiFont.FileName));

    public static TheoryData<string, byte[]> Damaged()
    {
        var pastTheEnd = (byte[])Shipped.Clone();
        // The directory starts after a 12-byte header, and a record's offset field sits 8 bytes
        // in. It is big-endian, so 0xFF in its first byte puts the table at 0xFF000000 or beyond.
        pastTheEnd[12 + 8] = 0xFF; // the first table's offset
        var renamed = (byte[])Shipped.Clone();
        for (var i = 0; i < renamed.Length - 4; i++)
        {
            // Records are 16 bytes each from byte 12 on, so only a match at 12, 28, 44 and so on
            // is a table's tag; the same letters elsewhere are left alone.
            if (renamed.AsSpan(i, 4).SequenceEqual("cmap"u8) && i >= 12 && (i - 12) % 16 == 0)
            {
                "xxxx"u8.CopyTo(renamed.AsSpan(i));
                break;
            }
        }

        return new()
        {
            { "empty", [] },
            { "cut in the table directory", Shipped[..40] },
            { "cut to half", Shipped[..(Shipped.Length / 2)] },
            { "zeros", new byte[4096] },
            { "text", "not a font at all"u8.ToArray() },
            { "a table past the end", pastTheEnd },
            { "no character map", renamed },
        };
    }

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(UiFont.Problem(Shipped));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_is_named_for_what_is_wrong_before_the_library_sees_it(string what, byte[] bytes)
    {
        Assert.False(string.IsNullOrEmpty(UiFont.Problem(bytes)), what);
    }
}
