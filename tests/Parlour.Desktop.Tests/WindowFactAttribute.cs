namespace Parlour.Desktop.Tests;

/// <summary>A test that needs a display (an X server, e.g. Xvfb); skipped where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false)
    {
        if (!TestDisplay.Available)
        {
            Skip = "no display, and no Xvfb to make one";
        }
        else if (needsXdotool && ProgramRun.FindOnPath("xdotool") is null)
        {
            Skip = "xdotool is not installed";
        }
    }
}
