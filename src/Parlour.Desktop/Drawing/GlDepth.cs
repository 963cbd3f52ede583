using System.Runtime.InteropServices;

namespace Parlour.Desktop.Drawing;

/// <summary>
/// Clearing only the depth buffer (a camera drawn over another) has no call in the drawing library, so it
/// goes straight to OpenGL; where that cannot be reached the camera simply draws without the clear.
/// </summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool unavailable;

    public static void Clear()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                ClearWindows(DepthBufferBit);
            }
            else if (OperatingSystem.IsMacOS())
            {
                ClearMac(DepthBufferBit);
            }
            else
            {
                ClearLinux(DepthBufferBit);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Parlour.Engine.Logging.Log.Warning($"Depth-only camera clears are not available here: {e.Message}");
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void ClearLinux(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void ClearWindows(uint mask);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glClear")]
    private static partial void ClearMac(uint mask);
}
