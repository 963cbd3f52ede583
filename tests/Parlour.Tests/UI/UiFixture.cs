using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

/// <summary>A headless game on a 1920×1080 screen (one canvas unit per pixel) with one screen canvas.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        Runtime.Platform.ScreenWidth = width;
        Runtime.Platform.ScreenHeight = height;
        Canvas = UiFactory.ScreenCanvas(Host.Scene, "Canvas");
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public static Action<UiRect> At(float x, float y, float w, float h) =>
        r => r.Pin(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));

    public void Tap(float x, float y) => Host.Tap(new Vector2(x, y));

    /// <summary>The overlay commands drawn for text or rectangles this frame.</summary>
    public List<Draw2DCommand> Drawn(Draw2DKind kind) => Runtime.Overlay.Commands.Where(c => c.Kind == kind).ToList();

    public void Dispose() => Host.Dispose();
}
