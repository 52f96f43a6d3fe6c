using System.Runtime.InteropServices;

namespace CandyMarts.Desktop.App;

/// <summary>
/// Finds out, before the window library is asked for a window, whether there is a display to open it
/// on: the window library crashes the whole process when there is none or it cannot be reached.
/// </summary>
static class DisplayCheck
{
    const string HINT = "run under a desktop, with xvfb-run, or with --headless";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int CloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened on the display of this session; otherwise the message for the player.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Null when a window can be opened on the named X display; otherwise the message for the player.</summary>
    public static string? Problem(string? display)
    {
        // The window library talks to X11 only (a Wayland desktop offers X11 through XWayland).
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(display)) return $"No display to open a window on (DISPLAY is not set); {HINT}.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"The X11 library (libX11.so.6) is not installed, so no window can open; {HINT}.";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return $"The X11 library (libX11.so.6) is unusable, so no window can open; {HINT}.";
            var name = Marshal.StringToCoTaskMemUTF8(display);
            IntPtr handle;
            try { handle = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(name); }
            finally { Marshal.FreeCoTaskMem(name); }
            if (handle == IntPtr.Zero) return $"Cannot connect to the display '{display}' (from DISPLAY); {HINT}.";
            Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(handle);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
