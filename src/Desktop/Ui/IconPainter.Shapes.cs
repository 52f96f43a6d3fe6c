/*
 * Paints the picture icons out of flat filled shapes, one method per icon, on a square running
 * from −1 to 1 with y growing downward. Shapes cover what was painted before them, so the order of
 * calls within a method is the depth order, back to front. The one-colour icons are painted twice,
 * in Shade through the pen's Lowered copy and then in White through the pen itself; the larger
 * ones keep their geometry in a helper that takes the colour, so both passes match. Nothing is
 * kept between calls: the outcome depends on the pen and the arguments alone.
 */
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Ui;

// The icons themselves, on the −1..1 square.
static partial class IconPainter
{
    static readonly Rgba Gold = new(255, 201, 60);
    static readonly Rgba GoldDark = new(222, 140, 0);
    static readonly Rgba GoldLight = new(255, 230, 140);
    static readonly Rgba Slate = new(69, 90, 100);

    /// <summary>
    /// The dark disc sits 0.08 lower than the gold one, so only a crescent of it shows as the
    /// coin's thickness; it reaches y = 1.03, slightly past the square.
    /// </summary>
    static void Coin(in Pen p)
    {
        p.Circle(0f, 0.08f, 0.95f, GoldDark);
        p.Circle(0f, 0f, 0.95f, Gold);
        p.Ring(0f, 0f, 0.64f, 0.74f, GoldDark);
        p.Circle(0f, 0f, 0.64f, new Rgba(255, 214, 90));
        p.Box(-0.12f, -0.42f, 0.12f, 0.42f, 0.1f, GoldDark);
        // Angles are in degrees with 270 at the top, so 200 to 290 puts the glint on the upper
        // left of the rim.
        p.Ring(0f, 0f, 0.8f, 0.9f, GoldLight, 200f, 290f);
    }

    static void Gem(in Pen p)
    {
        var body = new Rgba(64, 200, 244);
        p.Poly(new Rgba(30, 140, 214), -0.9f, -0.3f, 0.9f, -0.3f, 0f, 0.92f);
        // Covers only the left half of the darker triangle, which leaves the right half as the
        // shaded side.
        p.Poly(body, -0.9f, -0.3f, 0f, -0.3f, 0f, 0.92f);
        p.Poly(new Rgba(150, 230, 255), -0.5f, -0.8f, 0.5f, -0.8f, 0.9f, -0.3f, -0.9f, -0.3f);
        p.Tri(-0.5f, -0.8f, 0f, -0.3f, -0.9f, -0.3f, new Rgba(200, 245, 255));
        p.Tri(-0.3f, -0.3f, 0.3f, -0.3f, 0f, 0.92f, new Rgba(110, 215, 250));
    }

    static void Star(in Pen p)
    {
        StarShape(p, 0f, 0.06f, 1f, GoldDark);
        StarShape(p, 0f, 0f, 0.92f, new Rgba(255, 210, 50));
        StarShape(p, -0.06f, -0.08f, 0.45f, new Rgba(255, 236, 140));
    }

    /// <summary>
    /// Builds each of the five points from two triangles that meet at the centre. The tip lies at
    /// a0 on radius r, the notches 36 degrees to either side on 0.45 r. For i = 0 the tip is at −90
    /// degrees, straight up, and its a1 of −54 degrees equals am of the next point, so neighbours
    /// share an edge and leave no gap.
    /// </summary>
    static void StarShape(in Pen p, float cx, float cy, float r, Rgba color)
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2f + i * MathF.Tau / 5f;
            float a1 = a0 + MathF.Tau / 10f, am = a0 - MathF.Tau / 10f;
            float inner = r * 0.45f;
            p.Tri(cx, cy, cx + MathF.Cos(am) * inner, cy + MathF.Sin(am) * inner, cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, color);
            p.Tri(cx, cy, cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner, color);
        }
    }

    static void Gear(in Pen p)
    {
        GearShape(p.Lowered, Shade);
        GearShape(p, White);
        // The hole is a grey disc painted on top, not a cut-out, so it must come after the white
        // pass.
        p.Circle(0f, 0f, 0.26f, new Rgba(150, 160, 170));
    }

    static void GearShape(in Pen p, Rgba color)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // The offset across the tooth, at right angles to its direction: 0.17 to each side at
            // the root, and 0.8 of that at the tip. The tooth at angle 0 gets the corners (0.5,
            // −0.17), (0.95, −0.136), (0.95, 0.136) and (0.5, 0.17).
            float tc = MathF.Cos(a + MathF.PI / 2f) * 0.17f, ts = MathF.Sin(a + MathF.PI / 2f) * 0.17f;
            p.Poly(color, c * 0.5f - tc, s * 0.5f - ts, c * 0.95f - tc * 0.8f, s * 0.95f - ts * 0.8f, c * 0.95f + tc * 0.8f, s * 0.95f + ts * 0.8f, c * 0.5f + tc, s * 0.5f + ts);
        }
        // Its radius of 0.68 reaches past the tooth roots at 0.5, which joins the eight teeth into
        // one body.
        p.Circle(0f, 0f, 0.68f, color);
    }

    static void Lock(in Pen p)
    {
        // The upper half of a ring; its radii of 0.3 and 0.48 are also the x edges of the two legs
        // below, so change them together. The legs run down behind the body, which is painted
        // later.
        p.Ring(0f, -0.28f, 0.3f, 0.48f, new Rgba(176, 190, 197), 180f, 360f);
        p.Box(-0.48f, -0.3f, -0.3f, 0.05f, 0f, new Rgba(176, 190, 197));
        p.Box(0.3f, -0.3f, 0.48f, 0.05f, 0f, new Rgba(176, 190, 197));
        p.Box(-0.68f, -0.08f, 0.68f, 0.92f, 0.18f, GoldDark);
        p.Box(-0.68f, -0.12f, 0.68f, 0.82f, 0.18f, new Rgba(255, 186, 40));
        p.Circle(0f, 0.27f, 0.14f, new Rgba(120, 70, 0));
        p.Box(-0.06f, 0.3f, 0.06f, 0.58f, 0.05f, new Rgba(120, 70, 0));
    }

    static void Cart(in Pen p)
    {
        CartShape(p.Lowered, Shade);
        CartShape(p, White);
    }

    static void CartShape(in Pen p, Rgba color)
    {
        p.Line(-0.95f, -0.72f, -0.7f, -0.72f, 0.14f, color);
        p.Line(-0.7f, -0.72f, -0.5f, 0.2f, 0.14f, color);
        p.Poly(color, -0.62f, -0.45f, 0.9f, -0.45f, 0.68f, 0.2f, -0.48f, 0.2f);
        p.Line(-0.5f, 0.36f, 0.7f, 0.36f, 0.12f, color);
        p.Circle(-0.35f, 0.68f, 0.16f, color);
        p.Circle(0.55f, 0.68f, 0.16f, color);
    }

    static void Arrow(in Pen p, float angle)
    {
        ArrowShape(p.Lowered, angle, Shade);
        ArrowShape(p, angle, White);
    }

    /// <summary>
    /// Turns the coordinates by the angle in radians before painting. At 0 the arrow points right;
    /// at π/2 the tip (0.9, 0) becomes (0, 0.9), pointing down. The shaft ends at 0.2, inside the
    /// head that starts at 0.05, so no seam shows.
    /// </summary>
    static void ArrowShape(in Pen p, float angle, Rgba color)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float X(float x, float y) => x * c - y * s;
        float Y(float x, float y) => x * s + y * c;
        p.Line(X(-0.75f, 0f), Y(-0.75f, 0f), X(0.2f, 0f), Y(0.2f, 0f), 0.34f, color);
        p.Tri(X(0.9f, 0f), Y(0.9f, 0f), X(0.05f, -0.62f), Y(0.05f, -0.62f), X(0.05f, 0.62f), Y(0.05f, 0.62f), color);
    }

    static void Close(in Pen p)
    {
        // Both shade strokes come before either white one; otherwise the second shade stroke would
        // cross over the first white stroke.
        var lower = p.Lowered;
        lower.Line(-0.55f, -0.55f, 0.55f, 0.55f, 0.3f, Shade);
        lower.Line(0.55f, -0.55f, -0.55f, 0.55f, 0.3f, Shade);
        p.Line(-0.55f, -0.55f, 0.55f, 0.55f, 0.3f, White);
        p.Line(0.55f, -0.55f, -0.55f, 0.55f, 0.3f, White);
    }

    static void Plus(in Pen p)
    {
        var lower = p.Lowered;
        lower.Line(-0.62f, 0f, 0.62f, 0f, 0.32f, Shade);
        lower.Line(0f, -0.62f, 0f, 0.62f, 0.32f, Shade);
        p.Line(-0.62f, 0f, 0.62f, 0f, 0.32f, White);
        p.Line(0f, -0.62f, 0f, 0.62f, 0.32f, White);
    }

    static void Check(in Pen p)
    {
        var lower = p.Lowered;
        lower.Line(-0.62f, 0.02f, -0.18f, 0.48f, 0.3f, Shade);
        lower.Line(-0.18f, 0.48f, 0.66f, -0.5f, 0.3f, Shade);
        p.Line(-0.62f, 0.02f, -0.18f, 0.48f, 0.3f, White);
        p.Line(-0.18f, 0.48f, 0.66f, -0.5f, 0.3f, White);
    }

    static void Clock(in Pen p)
    {
        p.Circle(0f, 0.07f, 0.95f, Shade);
        p.Circle(0f, 0f, 0.95f, White);
        p.Ring(0f, 0f, 0.78f, 0.95f, new Rgba(255, 140, 66));
        p.Line(0f, 0f, 0f, -0.55f, 0.14f, Slate);
        p.Line(0f, 0f, 0.4f, 0.12f, 0.14f, Slate);
        p.Circle(0f, 0f, 0.1f, Slate);
    }

    static void Speaker(in Pen p, bool off)
    {
        SpeakerShape(p.Lowered, Shade, off);
        SpeakerShape(p, White, off);
    }

    /// <summary>
    /// The off cross takes the place of the sound arcs and uses the pass's colour, so it gets a
    /// shade like the rest.
    /// </summary>
    static void SpeakerShape(in Pen p, Rgba color, bool off)
    {
        p.Box(-0.85f, -0.3f, -0.4f, 0.3f, 0.08f, color);
        p.Poly(color, -0.5f, -0.3f, 0.1f, -0.78f, 0.1f, 0.78f, -0.5f, 0.3f);
        if (off)
        {
            p.Line(0.35f, -0.3f, 0.85f, 0.3f, 0.16f, color);
            p.Line(0.85f, -0.3f, 0.35f, 0.3f, 0.16f, color);
            return;
        }
        p.Ring(0.05f, 0f, 0.36f, 0.5f, color, -50f, 50f);
        p.Ring(0.05f, 0f, 0.66f, 0.8f, color, -50f, 50f);
    }

    static void Music(in Pen p, bool off)
    {
        MusicShape(p.Lowered, Shade);
        MusicShape(p, White);
        if (!off) return;
        // Painted once after both passes, so the red slash lies over the note and has no shade of
        // its own.
        p.Line(-0.8f, -0.8f, 0.8f, 0.8f, 0.16f, new Rgba(230, 60, 60));
    }

    static void MusicShape(in Pen p, Rgba color)
    {
        p.Circle(-0.45f, 0.55f, 0.26f, color);
        p.Circle(0.5f, 0.4f, 0.26f, color);
        p.Box(-0.27f, -0.62f, -0.13f, 0.55f, 0f, color);
        p.Box(0.68f, -0.78f, 0.82f, 0.4f, 0f, color);
        p.Poly(color, -0.27f, -0.62f, 0.82f, -0.78f, 0.82f, -0.52f, -0.27f, -0.36f);
    }

    static void Hand(in Pen p)
    {
        var skin = new Rgba(255, 218, 185);
        var line = new Rgba(190, 120, 80);
        HandShape(p, line, 0.07f);
        HandShape(p, skin, 0f);
        p.Box(-0.12f, -0.72f, 0.06f, -0.52f, 0.08f, new Rgba(255, 240, 228));
    }

    /// <summary>
    /// Grow pushes the outer edges and corner radii outward, so a first pass at 0.07 leaves an
    /// outline around the second at 0. Edges that end inside the palm stay put, as the palm hides
    /// them.
    /// </summary>
    static void HandShape(in Pen p, Rgba color, float grow)
    {
        p.Box(-0.18f - grow, -0.95f - grow, 0.12f + grow, 0.1f, 0.15f + grow, color);
        p.Box(-0.5f - grow, -0.15f - grow, 0.62f + grow, 0.85f + grow, 0.25f + grow, color);
        p.Box(0.1f - grow, -0.35f - grow, 0.36f + grow, 0.1f, 0.13f + grow, color);
        p.Box(0.34f - grow, -0.25f - grow, 0.6f + grow, 0.15f, 0.13f + grow, color);
        p.Box(-0.78f - grow, 0.05f - grow, -0.38f, 0.45f + grow, 0.18f + grow, color);
    }

    static void Play(in Pen p)
    {
        // The shade has its own corners here: 0.08 lower at the top but 0.04 at the bottom.
        p.Tri(-0.38f, -0.62f, 0.72f, 0.06f, -0.38f, 0.74f, Shade);
        p.Tri(-0.38f, -0.7f, 0.72f, 0f, -0.38f, 0.7f, White);
    }

    static void Gift(in Pen p)
    {
        var box = new Rgba(255, 92, 138);
        var ribbon = new Rgba(255, 214, 64);
        p.Box(-0.8f, -0.3f, 0.8f, 0.9f, 0.1f, new Rgba(214, 56, 100));
        p.Box(-0.8f, -0.3f, 0.8f, 0.8f, 0.1f, box);
        p.Box(-0.92f, -0.48f, 0.92f, -0.12f, 0.08f, new Rgba(255, 120, 160));
        p.Box(-0.14f, -0.48f, 0.14f, 0.9f, 0f, ribbon);
        p.Ring(-0.28f, -0.62f, 0.08f, 0.2f, ribbon);
        p.Ring(0.28f, -0.62f, 0.08f, 0.2f, ribbon);
    }

    /// <summary>A day of a calendar page with a star on it: the daily reward.</summary>
    static void Calendar(in Pen p)
    {
        var red = new Rgba(240, 80, 96);
        p.Box(-0.82f, -0.62f, 0.82f, 0.92f, 0.16f, Shade);
        p.Box(-0.82f, -0.7f, 0.82f, 0.84f, 0.16f, White);
        // Repeats the page's sides, top and corner radius so that the red band fits its rounded
        // corners.
        p.Box(-0.82f, -0.7f, 0.82f, -0.28f, 0.16f, red);
        p.Box(-0.5f, -0.92f, -0.32f, -0.5f, 0.06f, Slate);
        p.Box(0.32f, -0.92f, 0.5f, -0.5f, 0.06f, Slate);
        StarShape(p, 0f, 0.3f, 0.42f, new Rgba(255, 190, 40));
    }

    static void Bolt(in Pen p)
    {
        var yellow = new Rgba(255, 214, 50);
        // The bolt is two overlapping triangles. Both dark ones come first, about 0.02 right and
        // 0.08 down from their yellow twins, so no dark edge cuts through the middle.
        p.Poly(GoldDark, 0.22f, -0.88f, -0.58f, 0.18f, 0.04f, 0.18f);
        p.Poly(GoldDark, -0.04f, -0.12f, 0.58f, -0.12f, -0.2f, 0.96f);
        p.Poly(yellow, 0.2f, -0.95f, -0.6f, 0.1f, 0.02f, 0.1f);
        p.Poly(yellow, -0.06f, -0.2f, 0.56f, -0.2f, -0.22f, 0.88f);
    }

    static void Heart(in Pen p)
    {
        var red = new Rgba(255, 82, 110);
        p.Circle(-0.42f, -0.3f, 0.46f, red);
        p.Circle(0.42f, -0.3f, 0.46f, red);
        // The upper corners at x = ±0.86 lie almost on the outlines of the two circles at y =
        // −0.16, so the sides run on without a step.
        p.Poly(red, -0.86f, -0.16f, 0.86f, -0.16f, 0f, 0.86f);
        p.Circle(-0.5f, -0.42f, 0.14f, new Rgba(255, 190, 200));
    }
}
