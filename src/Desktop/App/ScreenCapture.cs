using Raylib_cs;

namespace CandyMarts.Desktop.App;

/// <summary>Saves what the window shows as a PNG.</summary>
static class ScreenCapture
{
    /// <summary>Reads the frame being drawn (call before it is shown) and writes it; false on failure.</summary>
    public static bool Save(string path, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Text and shapes wait in Raylib's batch until the frame ends; draw them before reading back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) errors.WriteLine($"Could not write the screenshot to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Could not write the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
