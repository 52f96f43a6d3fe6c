using System.Numerics;
using CandyMarts.Engine;
using OloSdk.Ui;

namespace OloSdk.Services.Ads.Demo;

/// <summary>
/// The demo network's banner: a strip along the top or bottom edge of the screen in the game's colours.
/// It is the network's own view, not a screen of the game, so it stays across scene loads; it lies above
/// every screen but under the full-screen ads and the toasts, and lets taps through to the game.
/// </summary>
public sealed class DemoAdBanner
{
    /// <summary>Above the screens of the Bootom and Middle stacks, under the Top stack where the ad cards open.</summary>
    public const int SORTING_ORDER = 190;
    public const float HEIGHT = 78f;

    /// <summary>How the strip is sized on a screen: the canvas scaler's defaults, which the banner's canvas keeps.</summary>
    static readonly CanvasScaler Sizing = new();

    /// <summary>The strip's height in pixels on a screen of this size.</summary>
    public static float PixelHeight(int screenWidth, int screenHeight) => HEIGHT * Sizing.ScaleFactor(screenWidth, screenHeight);

    /// <summary>The strip's height in the units of another canvas on the same screen.</summary>
    public static float HeightIn(Canvas canvas) =>
        PixelHeight(canvas.ScreenWidth, canvas.ScreenHeight) / MathF.Max(1e-4f, canvas.ScaleFactor);

    readonly Canvas canvas;

    public DemoAdBanner(GameHost host, bool top, Rgba background)
    {
        canvas = new Canvas("DemoAdBanner") { SortingOrder = SORTING_ORDER, InputEnabled = false, Active = false };
        var backdrop = new UIImage("Backdrop", canvas) { Color = background };
        var strip = UIKit.Panel(canvas, "Strip", new Vector2(0f, HEIGHT), UIKit.Pink, 0f);
        strip.AnchorMin = new Vector2(0f, top ? 0f : 1f);
        strip.AnchorMax = new Vector2(1f, top ? 0f : 1f);
        strip.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0f, HEIGHT);
        strip.Gloss = true;
        backdrop.AnchorMin = strip.AnchorMin;
        backdrop.AnchorMax = strip.AnchorMax;
        backdrop.Pivot = strip.Pivot;
        backdrop.SizeDelta = strip.SizeDelta;

        var row = new UINode("Row", strip);
        row.Place(Anchor.Center, Vector2.Zero, new(600f, HEIGHT - 12f));
        var gift = new UIImage("Gift", row) { Icon = "gift", Color = Rgba.White };
        gift.Place(Anchor.MiddleLeft, Vector2.Zero, new(56f, 56f));
        var text = UIKit.Label(row, "Text", "Candy Marts: open your next sweet shop!", 28f, Rgba.White);
        text.OutlineColor = UIKit.Pink.Scale(0.55f);
        text.Fill(new UIPadding(70f, 4f, 120f, 4f));
        var play = UIKit.Panel(row, "Play", new Vector2(104f, 50f), UIKit.Lemon, 25f);
        play.Place(Anchor.MiddleRight, Vector2.Zero, new(104f, 50f));
        UIKit.Label(play, "Label", "PLAY", 24f, UIKit.Ink);

        var tag = UIKit.Panel(strip, "AdTag", new Vector2(40f, 22f), UIKit.Cream, 6f);
        tag.Place(Anchor.TopLeft, new(6f, 6f), new(40f, 22f));
        UIKit.Label(tag, "Label", "AD", 16f, UIKit.Ink);
        host.UI.Add(canvas);
    }

    /// <summary>The game has asked for the banner and not hidden it since.</summary>
    public bool Wanted { get; set; }

    /// <summary>The network has an ad to show in it.</summary>
    public bool Filled { get; set; }

    public bool Loading { get; set; }

    /// <summary>On screen now.</summary>
    public bool Visible
    {
        get => canvas.Active;
        set => canvas.Active = value;
    }
}
