namespace Parlour.Game.Ads;

/// <summary>Which way up the screen is, as far as banners care.</summary>
public enum DeviceOrientation
{
    Unknown,
    Portrait,
    Landscape,
}
