using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parlour.Desktop.Input;

/// <summary>
/// Hears every mouse press and release as the windowing layer beneath Raylib reports it, in order, so a click
/// whose press and release both arrive while a frame is being drawn (a quick click, or any click in a slow
/// frame) is still a click. Raylib keeps only the state after a poll, which loses such a click entirely. The
/// tap sits in front of Raylib's own button handler and passes each event on, so Raylib sees what it always saw;
/// what it hears waits in its <see cref="Queue"/> for the next sample.
/// <para>
/// The windowing layer is linked into Raylib's library without being exported; its button-callback setter and its
/// current-window query are found in the library file's own symbol table, and only when the file the loader mapped
/// agrees with that table about where an exported function lies. The window handle Raylib gives out is documented
/// as the system's window id, not the windowing layer's window; it is used only when the windowing layer's own
/// query names the same window. Anywhere that cannot be shown (another system, a stripped library, a handle that
/// means something else) the tap is not installed and the held state alone is read, as before.
/// </para>
/// </summary>
internal sealed unsafe class MouseButtonTap
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string CurrentWindow = "glfwGetCurrentContext";
    private const string Landmark = "InitWindow";

    // The windowing layer calls back with nothing but its window, so each installed tap is found by its window.
    private static readonly Dictionary<nint, MouseButtonTap> ByWindow = [];

    // Reading the library file's symbol table took a good part of a frame on the way to the first one, and needs no
    // window: a worker reads it while the window opens (see Prepare), once a run.
    private static readonly Lazy<((nint Setter, nint Current)? Found, string Why)> Functions = new(static () => (FindFunctions(out var why), why));

    private nint window;
    private delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> setCallback;
    private delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;

    public MouseButtonQueue Queue { get; } = new();

    public bool Installed => window != 0;

    /// <summary>Finds the windowing layer's functions ahead of <see cref="TryInstall"/>; any thread, before the window opens.</summary>
    public static void Prepare()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = Functions.Value;
        }
    }

    /// <summary>Puts the tap in front of Raylib's handler, after the window is open. Says why when it cannot.</summary>
    public bool TryInstall(out string why)
    {
        why = "";
        if (Installed)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            why = "the windowing layer's button events are only reached this way on Linux";
            return false;
        }

        var handle = (nint)Raylib.GetWindowHandle();
        if (handle == 0)
        {
            why = "the window has no native handle";
            return false;
        }

        if (Functions.Value is not ((var setter, var current), _))
        {
            why = Functions.Value.Why;
            return false;
        }

        if (WindowMismatch(handle, ((delegate* unmanaged[Cdecl]<nint>)current)()) is { } mismatch)
        {
            why = mismatch;
            return false;
        }

        if (ByWindow.ContainsKey(handle))
        {
            why = "another tap already listens to this window";
            return false;
        }

        setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        ByWindow[handle] = this;
        window = handle;
        raylibHandler = setCallback(handle, &OnButton);
        return true;
    }

    /// <summary>
    /// Why the handle Raylib gives out cannot be passed to the windowing layer as its window, or null when the
    /// windowing layer's own current window is that very window.
    /// </summary>
    internal static string? WindowMismatch(nint handle, nint current) =>
        current == 0 ? "the windowing layer has no current window"
        : current != handle ? $"Raylib's window handle 0x{handle:x} is not the windowing layer's window 0x{current:x}"
        : null;

    /// <summary>Before the window closes: Raylib's own handler is put back, and what was heard is dropped.</summary>
    public void Forget()
    {
        if (Installed)
        {
            setCallback(window, raylibHandler);
            ByWindow.Remove(window);
        }

        window = 0;
        raylibHandler = null;
        Queue.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (!ByWindow.TryGetValue(window, out var tap))
        {
            return;
        }

        // Release is 0 and press 1; a key-repeat code never comes for a button.
        tap.Queue.Hear(button, action != 0);
        if (tap.raylibHandler != null)
        {
            tap.raylibHandler(window, button, action, mods);
        }
    }

    private static (nint Setter, nint Current)? FindFunctions(out string why)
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

            var symbols = ElfSymbols.Functions(path, Landmark, Setter, CurrentWindow);
            if (!symbols.TryGetValue(Landmark, out var landmarkValue))
            {
                why = $"{path} does not list {Landmark} in its symbol table";
                return null;
            }

            foreach (var name in (string[])[Setter, CurrentWindow])
            {
                if (!symbols.ContainsKey(name))
                {
                    why = $"{path} does not list {name} in its symbol table";
                    return null;
                }
            }

            // The table must place the exported function exactly where the loader put it, or it describes another build.
            if ((nuint)loadedAt + (nuint)landmarkValue != (nuint)landmark)
            {
                why = $"{path}'s symbol table does not match the library in memory";
                return null;
            }

            return ((nint)((nuint)loadedAt + (nuint)symbols[Setter]), (nint)((nuint)loadedAt + (nuint)symbols[CurrentWindow]));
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
