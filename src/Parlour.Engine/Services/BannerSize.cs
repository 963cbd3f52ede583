namespace Parlour.Engine.Services;

/// <summary>A banner's size in points; a width of 0 means the full width of the screen.</summary>
public readonly record struct BannerSize(float Width, float Height)
{
    /// <summary>The standard phone banner.</summary>
    public static readonly BannerSize Standard = new(320, 50);

    /// <summary>As wide as the screen, as tall as a standard banner.</summary>
    public static readonly BannerSize FullWidth = new(0, 50);

    public bool IsFullWidth => Width <= 0;
}
