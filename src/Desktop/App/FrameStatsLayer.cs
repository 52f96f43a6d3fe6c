using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.App;

/// <summary>Frame rate and draw calls in the top-left corner, switched with F3; for checking the cost of a scene.</summary>
sealed class FrameStatsLayer : IWindowLayer
{
    readonly SceneRenderer renderer;
    readonly char[] buffer = new char[64];
    bool shown;

    public FrameStatsLayer(SceneRenderer renderer) => this.renderer = renderer;

    public void Draw(GameHost host, int width, int height)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) shown = !shown;
        if (!shown) return;
        Raylib.DrawRectangle(8, 8, 250, 30, new Color(0, 0, 0, 150));
        Raylib.DrawFPS(16, 13);
        // Written into a fixed buffer: this runs every frame and must not allocate.
        int n = Write(buffer, 0, renderer.DrawCalls);
        "draws".AsSpan().CopyTo(buffer.AsSpan(n + 1));
        buffer[n] = ' ';
        DrawChars(buffer.AsSpan(0, n + 6), 130, 13);
    }

    static int Write(char[] into, int at, int value)
    {
        value.TryFormat(into.AsSpan(at), out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }

    static unsafe void DrawChars(ReadOnlySpan<char> text, int x, int y)
    {
        Span<sbyte> ascii = stackalloc sbyte[text.Length + 1];
        for (int i = 0; i < text.Length; i++) ascii[i] = (sbyte)(text[i] < 128 ? text[i] : '?');
        ascii[text.Length] = 0;
        fixed (sbyte* p = ascii) Raylib.DrawText(p, x, y, 20, Color.White);
    }
}
