using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parlour.Desktop.Input;

/// <summary>
/// Hears every mouse press and release as the windowing layer beneath Raylib reports it, in order, so a click
/// whose press and release both arrive while a frame is being drawn (a quick click, or any click in a slow
/// frame) is still a click. Raylib keeps only the state after a poll, which loses such a click entirely. The
/// tap sits in front of Raylib's own button handler and passes each event on, so Raylib sees what it always saw.
/// <para>
/// The windowing layer is linked into Raylib's library without being exported; its button-callback setter is
/// found in the library file's own symbol table, and only when the file the loader mapped agrees with that table
/// about where an exported function lies. Anywhere that cannot be shown (another system, a stripped library) the
/// tap is not installed and the held state alone is read, as before.
/// </para>
/// </summary>
internal static unsafe class MouseButtonTap
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Landmark = "InitWindow";

    // Events wait here between a poll and the next sample; a sample comes after every poll, so a few suffice.
    private static readonly (int Button, bool Down)[] Waiting = new (int, bool)[64];
    private static int waitingCount;
    private static int takenCount;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;

    private static bool installed;

    /// <summary>Events that did not fit before the next sample; the held state still shows where each button ended.</summary>
    public static int Overflowed { get; private set; }

    /// <summary>Puts the tap in front of Raylib's handler; call once, after the window is open. Says why when it cannot.</summary>
    public static bool TryInstall(out string why)
    {
        why = "";
        if (installed)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            why = "the windowing layer's button events are only reached this way on Linux";
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            why = "the window has no native handle";
            return false;
        }

        if (FindSetter(out why) is not { } setter)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        raylibHandler = set(window, &OnButton);
        installed = true;
        return true;
    }

    /// <summary>Before the window closes: what was heard is dropped, and a later window installs the tap again.</summary>
    public static void Forget()
    {
        installed = false;
        raylibHandler = null;
        waitingCount = takenCount = 0;
    }

    /// <summary>Takes the oldest event heard since the last take: the button (0 left, 1 right, 2 middle) and whether it went down.</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (takenCount >= waitingCount)
        {
            takenCount = waitingCount = 0;
            (button, down) = (0, false);
            return false;
        }

        (button, down) = Waiting[takenCount++];
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Release is 0 and press 1; a key-repeat code never comes for a button.
        if (waitingCount < Waiting.Length)
        {
            Waiting[waitingCount++] = (button, action != 0);
        }
        else
        {
            Overflowed++;
        }

        if (raylibHandler != null)
        {
            raylibHandler(window, button, action, mods);
        }
    }

    private static nint? FindSetter(out string why)
    {
        why = "";
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var landmark = NativeLibrary.GetExport(library, Landmark);
            if (LoadedFile(landmark) is not (var path, var loadedAt))
            {
                why = "the loader does not say which file Raylib was loaded from";
                return null;
            }

            var symbols = ElfSymbols.Functions(path, Landmark, Setter);
            if (!symbols.TryGetValue(Landmark, out var landmarkValue) || !symbols.TryGetValue(Setter, out var setterValue))
            {
                why = $"{path} does not list {Setter} in its symbol table";
                return null;
            }

            // The table must place the exported function exactly where the loader put it, or it describes another build.
            if ((nuint)loadedAt + (nuint)landmarkValue != (nuint)landmark)
            {
                why = $"{path}'s symbol table does not match the library in memory";
                return null;
            }

            return (nint)((nuint)loadedAt + (nuint)setterValue);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = e.Message;
            return null;
        }
    }

    // dladdr's answer: the file holding an address and where that file was loaded.
    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedObject
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    private static (string Path, nint Base)? LoadedFile(nint address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
        {
            return null;
        }

        LoadedObject info;
        var describe = (delegate* unmanaged[Cdecl]<nint, LoadedObject*, int>)dladdr;
        if (describe(address, &info) == 0 || info.FileName == 0 || info.Base == 0)
        {
            return null;
        }

        return Marshal.PtrToStringUTF8(info.FileName) is { Length: > 0 } path ? (path, info.Base) : null;
    }
}
