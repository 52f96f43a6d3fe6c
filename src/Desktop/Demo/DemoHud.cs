/*
 * Draws the demo's overlay straight through Raylib: title, money counter and a line of controls.
 * Each Draw looks up the scene's DemoDirector and draws nothing without one. It derives a single
 * scale from the window size and passes it to the three drawing methods, which measure their text
 * first and size their boxes around it. Only the money text is kept between frames.
 */
using System.Numerics;
using CandyMarts.Desktop.App;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Demo;

/// <summary>The demo's title banner, its money counter and a line of controls.</summary>
sealed class DemoHud : IWindowLayer
{
    const string Title = "Candy Marts";
    const string Help = "WASD / arrows / drag to walk    |    F11 full screen    |    Esc back";

    static readonly Color Pink = new(255, 79, 163, 255), DeepPink = new(196, 30, 120, 255);
    static readonly Color Cream = new(255, 250, 240, 255), Ink = new(60, 30, 70, 255);
    static readonly Color Mint = new(61, 220, 132, 255), Shade = new(0, 0, 0, 60);

    readonly UiFonts fonts;
    readonly List<DemoDirector> found = new();
    /// <summary>
    /// No match for an amount of 0 or more, so the first such amount is formatted.
    /// </summary>
    int shownMoney = -1;
    string moneyText = "0";

    public DemoHud(UiFonts fonts) => this.fonts = fonts;

    public void Draw(GameHost host, int width, int height)
    {
        var director = host.Components.Find<DemoDirector>();
        if (director == null) return;
        // The tighter side decides against a 1280 x 720 layout: 1920 x 1080 gives 1.5, while 640 x
        // 300 gives 0.42 and is raised to 0.5.
        float scale = Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.5f, 3f);
        DrawTitle(width, scale);
        DrawMoney(director.Player?.Money ?? 0, width, scale);
        DrawHelp(width, height, scale);
    }

    void DrawTitle(int width, float scale)
    {
        float size = 64f * scale;
        var text = Raylib.MeasureTextEx(fonts.Bold, Title, size, 2f);
        var box = new Rectangle((width - text.X) / 2f - 36f * scale, 18f * scale, text.X + 72f * scale, text.Y + 18f * scale);
        // The same box drawn 6 units lower and first, so only its lower rim shows below the pink
        // one.
        Raylib.DrawRectangleRounded(box with { Y = box.Y + 6f * scale }, 0.5f, 12, DeepPink);
        Raylib.DrawRectangleRounded(box, 0.5f, 12, Pink);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.5f, 12, 4f * scale, Cream);
        var at = new Vector2((width - text.X) / 2f, box.Y + 9f * scale);
        Raylib.DrawTextEx(fonts.Bold, Title, at + new Vector2(3f, 4f) * scale, size, 2f, DeepPink);
        Raylib.DrawTextEx(fonts.Bold, Title, at, size, 2f, Cream);
    }

    void DrawMoney(int money, int width, float scale)
    {
        // Keeps the string between frames so that one is allocated only when the amount changes.
        if (money != shownMoney)
        {
            shownMoney = money;
            moneyText = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        float size = 36f * scale;
        var text = Raylib.MeasureTextEx(fonts.Bold, moneyText, size, 1f);
        // The 84 is 58 to the left of the digits, where the coin sits, and 26 to their right. The
        // box is placed from the window's right edge, so longer amounts grow to the left.
        float w = text.X + 84f * scale, h = 56f * scale;
        var box = new Rectangle(width - w - 24f * scale, 24f * scale, w, h);
        Raylib.DrawRectangleRounded(box with { Y = box.Y + 4f * scale }, 0.6f, 10, Shade);
        Raylib.DrawRectangleRounded(box, 0.6f, 10, Cream);
        var coin = new Vector2(box.X + 30f * scale, box.Y + h / 2f);
        Raylib.DrawCircleV(coin, 18f * scale, Mint);
        Raylib.DrawCircleV(coin, 11f * scale, new Color(185, 246, 202, 255));
        Raylib.DrawTextEx(fonts.Bold, moneyText, new Vector2(box.X + 58f * scale, box.Y + (h - text.Y) / 2f), size, 1f, Ink);
    }

    void DrawHelp(int width, int height, float scale)
    {
        float size = 22f * scale;
        var text = Raylib.MeasureTextEx(fonts.Bold, Help, size, 1f);
        // The text height cancels out: the box ends at height - 34 + 14, which is 20 scaled units
        // above the bottom edge whatever the font.
        var box = new Rectangle((width - text.X) / 2f - 18f * scale, height - text.Y - 34f * scale, text.X + 36f * scale, text.Y + 14f * scale);
        Raylib.DrawRectangleRounded(box, 0.6f, 10, new Color(60, 30, 70, 150));
        Raylib.DrawTextEx(fonts.Bold, Help, new Vector2(box.X + 18f * scale, box.Y + 7f * scale), size, 1f, Cream);
    }
}
