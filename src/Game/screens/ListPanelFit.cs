using System.Numerics;
using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// How the list screens (marts, upgrades) fit their panel to the screen: hung below the HUD's money and
/// ending above the banner ad, most of the screen wide but no wider than a comfortable row, its rows laid out
/// narrow below a width; fitted again only when the canvas changes size or the rows change (<see cref="Invalidate"/>).
/// </summary>
struct ListPanelFit
{
    /// <summary>Room left above the panel for the money display.</summary>
    public const float TOP = CardArea.TOP;
    /// <summary>A panel narrower than this lays its rows out narrow.</summary>
    public const float NARROW = 800f;

    Vector2 fittedTo;

    /// <summary>Hangs the panel below the money at a first size, until it is fitted.</summary>
    public static void Place(UINode panel) => panel.Place(Anchor.TopCenter, new(0f, TOP), new(900f, 580f));

    /// <summary>
    /// True when the canvas has a size other than the one last fitted to: gives that size in canvas
    /// units, the panel's width, the most height it may take (from below the money to above the banner)
    /// and whether its rows are narrow.
    /// </summary>
    public bool Due(Canvas? canvas, out Vector2 units, out float width, out float room, out bool narrow)
    {
        units = canvas?.UnitSize ?? Vector2.Zero;
        width = MathF.Min(units.X - 40f, 960f);
        room = canvas == null ? 0f : units.Y - TOP - CardArea.BottomRoom(canvas);
        narrow = width < NARROW;
        if (units == fittedTo || units.X <= 0f || units.Y <= 0f) return false;
        fittedTo = units;
        return true;
    }

    /// <summary>Makes the next <see cref="Due"/> true, for rows that were just rebuilt.</summary>
    public void Invalidate() => fittedTo = Vector2.Zero;
}
