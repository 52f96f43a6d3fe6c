using System.Runtime.InteropServices;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// glFlush, which Raylib does not wrap. Under software GL a flush hands the triangles binned so far to
/// the rasterizer threads, so they draw one part of the scene while this thread prepares the next;
/// on a GPU it costs next to nothing. Without the GL library it does nothing.
/// </summary>
static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> flush = Find();

    public static void Now()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFlush", out var address) ? (delegate* unmanaged<void>)address : null;
    }
}
