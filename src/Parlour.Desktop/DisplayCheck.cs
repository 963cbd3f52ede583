namespace Parlour.Desktop;

/// <summary>Opening a window with no display kills the process inside the native library, so ask first.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: run with --headless";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
