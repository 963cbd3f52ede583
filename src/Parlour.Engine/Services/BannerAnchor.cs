namespace Parlour.Engine.Services;

/// <summary>Where on the screen a banner sits.</summary>
public enum BannerAnchor
{
    Top,
    Bottom,
    TopCentre,
    BottomCentre,
    MiddleLeft,
}
