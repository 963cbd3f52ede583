using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Frontend;

/// <summary>A development readout across the top of the screen: smoothed frame time and frame rate, whatever the time scale.</summary>
public sealed class FpsDisplay : Component
{
    /// <summary>Smoothed real seconds per frame; starts at 0 and climbs toward the true frame time.</summary>
    public float deltaTime;

    public string Line => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    protected override void OnFrame() => deltaTime += (Runtime.Time.UnscaledDelta - deltaTime) * 0.1f;

    private readonly GuiStyle style = new() { Alignment = GuiAnchor.UpperCentre, TextColor = Color.White, Padding = 0 };

    protected override void OnGui()
    {
        var w = Runtime.Platform.ScreenWidth;
        var h = Runtime.Platform.ScreenHeight;
        style.FontSize = h * 4 / 100;
        ImmediateGui.Label(new Rect(0, 0, w, h * 2 / 100), Line, style);
    }
}
