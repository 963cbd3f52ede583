using Parlour.Engine.Rendering;

namespace Parlour.Engine.Services;

/// <summary>What a stand-in puts on the screen in place of a real ad or system dialog.</summary>
public sealed class Placeholder
{
    public required PlaceholderKind Kind { get; init; }

    public required string Title { get; init; }

    public string Message { get; init; } = "";

    public IReadOnlyList<PlaceholderButton> Buttons { get; init; } = [];

    public BannerAnchor Anchor { get; set; } = BannerAnchor.Top;

    public BannerSize Size { get; init; } = BannerSize.Standard;

    /// <summary>Vertical offset from the anchor, in points.</summary>
    public float MarginY { get; init; }

    public Color Colour { get; init; } = new(250, 204, 72);

    /// <summary>The button the back key presses, when it is not the usual one (a dialog's "Later" rather than its "No, thanks").</summary>
    public int? BackButton { get; init; }

    /// <summary>Banners and full-screen ads stay under a dialog; dialogs and full-screen ads take the presses.</summary>
    public bool IsModal => Kind != PlaceholderKind.Banner;
}
