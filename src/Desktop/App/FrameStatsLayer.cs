using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;
using OloSdk.Services.Ads.Demo;
using Raylib_cs;

namespace CandyMarts.Desktop.App;

/// <summary>
/// Frame rate and draw calls, switched with F3; for checking the cost of a scene. In the bottom-right corner
/// above the banner ad, where the HUD has nothing: the interstitial's count-down is at the top left.
/// </summary>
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
        var (x, y) = Corner(width, height);
        Raylib.DrawRectangle(x, y, WIDTH, HEIGHT, new Color(0, 0, 0, 150));
        Raylib.DrawFPS(x + 8, y + 5);
        // Written into a fixed buffer: this runs every frame and must not allocate.
        int n = Write(buffer, 0, renderer.DrawCalls);
        "draws".AsSpan().CopyTo(buffer.AsSpan(n + 1));
        buffer[n] = ' ';
        DrawChars(buffer.AsSpan(0, n + 6), x + 122, y + 5);
    }

    public const int WIDTH = 250, HEIGHT = 30;

    /// <summary>The top-left corner of the box on a window of this size, in pixels.</summary>
    public static (int X, int Y) Corner(int width, int height) =>
        (Math.Max(0, width - WIDTH - 8), Math.Max(0, height - HEIGHT - 8 - (int)MathF.Ceiling(DemoAdBanner.PixelHeight(width, height))));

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
