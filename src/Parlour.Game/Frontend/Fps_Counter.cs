using System.Globalization;
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Game.Frontend;

/// <summary>
/// A small boxed frame-rate counter in the top-left corner that lives for the whole run. It counts frames over
/// windows of just over half a second of game time, so it freezes while the game is paused. F3 shows or hides it.
/// </summary>
public sealed class Fps_Counter : Component
{
    public const float SampleSeconds = 0.5f;

    public int screenLongSide;

    public Rect boxRect;

    public GuiStyle style = GuiStyle.Label();

    public int frameCount;

    public float elapsedTime;

    public double frameRate;

    /// <summary>Whether the box is drawn; counting goes on either way so it is current when shown.</summary>
    public bool Shown;

    // The readout's text for each rate shown so far: the box is drawn every frame, and a rate recurs.
    private readonly Dictionary<double, string> labels = [];

    public string Label
    {
        get
        {
            if (!labels.TryGetValue(frameRate, out var label))
            {
                if (labels.Count >= 1024)
                {
                    labels.Clear();
                }

                label = " " + frameRate.ToString(CultureInfo.InvariantCulture) + "fps";
                labels[frameRate] = label;
            }

            return label;
        }
    }

    protected override void OnCreated()
    {
        Object.KeepAcrossLoads();
        Layout();
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.WasPressed(Key.F3))
        {
            Shown = !Shown;
        }

        frameCount++;
        elapsedTime += Runtime.Time.Delta;
        if (elapsedTime > SampleSeconds)
        {
            frameRate = Math.Round(frameCount / elapsedTime, 1, MidpointRounding.AwayFromZero);
            frameCount = 0;
            elapsedTime = 0;
            if (LongSide() != screenLongSide)
            {
                Layout();
            }
        }
    }

    protected override void OnGui()
    {
        if (!Shown)
        {
            return;
        }

        ImmediateGui.Box(boxRect);
        ImmediateGui.Label(boxRect, Label, style);
    }

    private int LongSide() => Math.Max(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);

    private void Layout()
    {
        screenLongSide = LongSide();
        boxRect = new Rect(1, 1, screenLongSide / 10, screenLongSide / 30);
        style.FontSize = (int)(screenLongSide / 36.8);
        style.TextColor = Color.White;
    }
}
