using Parlour.Engine.Core;
using Parlour.Engine.Input;

namespace Parlour.Engine.Services;

/// <summary>
/// The ad services' share of a frame, after the immediate-mode GUI: deliver due callbacks, take the keys and the
/// press on a placeholder's button, and draw the placeholders on top of everything else. It runs after every
/// per-frame call, so in the frame a key closes a placeholder the screens under it still saw it up.
/// </summary>
internal sealed class AdServicesSystem(AdServices services) : IFrameSystem
{
    public FrameStage Stage => FrameStage.Gui;

    /// <summary>Last in the GUI stage, so ads cover the game's own screens.</summary>
    public int Order => 1000;

    public void Run(Runtime runtime)
    {
        services.RunDue();
        var screen = new System.Numerics.Vector2(runtime.Platform.ScreenWidth, runtime.Platform.ScreenHeight);
        PlaceholderKeys.Handle(services.Placeholders, runtime.Input);
        if (PressedAt(runtime.Input) is { } point)
        {
            services.Placeholders.Press(point, screen);
        }

        services.Placeholders.Draw(runtime.Overlay, screen);

        // A full-screen ad or a dialog is an app in front of the game: its clock stands still beneath it.
        runtime.Time.SetHold(services.Placeholders, services.Placeholders.TopModal is not null);
    }

    private static System.Numerics.Vector2? PressedAt(InputState input)
    {
        // The pointer is the placeholders' while one is up: the rest of the game reads none of it.
        if (input.RawWasPressed(PointerButton.Left))
        {
            return input.PointerPosition;
        }

        // By index: the touches are a read-only list, whose enumerator would be boxed every frame.
        var touches = input.RawTouches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                return touches[i].Position;
            }
        }

        return null;
    }
}
