/*
 * Loads the UI showroom scene in a headless game at two window sizes and checks the overlay's draw
 * commands: rectangles, texts and textures must lie inside the window, and sample lines of text
 * must be among them. It then taps the scene's button and reads the label that counts clicks.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Localisation;
using Parlour.Engine.Logging;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Scenes.Showrooms;
using Parlour.Game.Setup;

namespace Parlour.Tests.UI;

public class UiShowroomTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Showroom_fits_the_window_and_its_button_changes_a_label(int width, int height)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        // Set before the scene loads, so the frames stepped below draw for this size.
        host.Runtime.Platform.ScreenWidth = width;
        host.Runtime.Platform.ScreenHeight = height;
        GameSetup.Install(host.Runtime, new GameOptions());
        host.Runtime.Scenes.LoadNow(UiShowroomScene.Name);
        host.Step(2);

        // Everything drawn lies inside the window (the world panel included).
        foreach (var command in host.Runtime.Overlay.Commands.Where(c => c.Kind is Draw2DKind.Rect or Draw2DKind.Text or Draw2DKind.Texture))
        {
            // Half a unit of slack at the outer edges: at 1280 wide, X may be -0.5 and Right
            // 1280.5.
            Assert.InRange(command.Rect.X, -0.5f, width);
            Assert.InRange(command.Rect.Y, -0.5f, height);
            Assert.InRange(command.Rect.Right, 0, width + 0.5f);
            Assert.InRange(command.Rect.Bottom, 0, height + 0.5f);
        }

        // One line per language, the Arabic one shaped for display.
        var texts = host.Runtime.Overlay.Commands.Where(c => c.Kind == Draw2DKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains(RightToLeftText.ForDisplay("مرحبا بك في صالون الوشم"), texts);
        Assert.Contains(texts, t => t.StartsWith("Bienvenido al estudio", StringComparison.Ordinal));
        Assert.Contains("Español", texts);

        var button = host.Scene.FindObject("Tap Button")!.Get<Button>()!;
        // Aiming at the button's laid-out centre keeps the tap valid at both window sizes.
        host.Tap(UiSystem.Of(host.Runtime).Nodes.First(n => n.Graphic == button).ScreenRect.Centre);
        host.Step();

        Assert.Equal("Clicks: 1", host.Scene.FindObject("Click Count")!.Get<TextLabel>()!.Text);
        Assert.Empty(log.Errors);
    }
}
