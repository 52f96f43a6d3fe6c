using System.Numerics;
using CandyMarts.Engine;
using OloSdk.Services.Ads.Demo;

namespace OloSdk.Ui;

/// <summary>
/// The free part of the screen where a screen's card goes: below the HUD's money along the top, above the
/// banner ad along the bottom and in from the sides. A card placed in it that is taller or wider than the
/// room is shrunk to fit, so no screen's bottom ever lies under the banner, in landscape or in portrait.
/// </summary>
public sealed class CardArea : UINode
{
    /// <summary>Room kept along the top for the HUD's money, which stays in sight over every screen.</summary>
    public const float TOP = 106f;
    /// <summary>Space kept between a card and the banner or the screen's sides.</summary>
    public const float MARGIN = 12f;

    Vector2 fittedUnits, fittedCard;

    public CardArea(UINode parent) : base("CardArea", parent)
    {
        Fill();
    }

    /// <summary>The room kept free along the bottom edge of a canvas, in its units, where the banner lies over every screen.</summary>
    public static float BottomRoom(Canvas canvas) => DemoAdBanner.HeightIn(canvas) + MARGIN;

    /// <summary>The card the area holds: its first child.</summary>
    UINode? Card => Children.Count > 0 ? Children[0] : null;

    protected override void Tick(float deltaTime)
    {
        var canvas = Canvas;
        var card = Card;
        if (canvas == null || card == null) return;
        var units = canvas.UnitSize;
        var size = card.SizeDelta;
        if (units == fittedUnits && size == fittedCard) return;
        fittedUnits = units;
        fittedCard = size;
        Fill(new UIPadding(MARGIN, TOP, MARGIN, BottomRoom(canvas)));
        var room = units - new Vector2(2f * MARGIN, TOP + BottomRoom(canvas));
        float s = MathF.Min(1f, MathF.Min(room.X / MathF.Max(1f, size.X), room.Y / MathF.Max(1f, size.Y)));
        Scale = new Vector2(MathF.Max(0.1f, s));
    }
}
