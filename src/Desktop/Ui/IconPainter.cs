using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>
/// Draws the generated icons named by <see cref="UIImage.Icon"/> from plain shapes, so screens need no
/// image files. Each icon is laid out on a square from −1 to 1 centred in the node; the node's colour
/// tints the icon's own colours (white keeps them). Unknown names draw nothing.
/// </summary>
static partial class IconPainter
{
    delegate void Painter(in Pen pen);

    static readonly Dictionary<string, Painter> Painters = new(StringComparer.OrdinalIgnoreCase)
    {
        ["coin"] = Coin,
        ["gem"] = Gem,
        ["star"] = Star,
        ["gear"] = Gear,
        ["lock"] = Lock,
        ["cart"] = Cart,
        ["arrow"] = static (in Pen p) => Arrow(p, 0f),
        ["arrow_right"] = static (in Pen p) => Arrow(p, 0f),
        ["arrow_down"] = static (in Pen p) => Arrow(p, MathF.PI * 0.5f),
        ["arrow_left"] = static (in Pen p) => Arrow(p, MathF.PI),
        ["arrow_up"] = static (in Pen p) => Arrow(p, -MathF.PI * 0.5f),
        ["close"] = Close,
        ["x"] = Close,
        ["plus"] = Plus,
        ["check"] = Check,
        ["clock"] = Clock,
        ["speaker"] = static (in Pen p) => Speaker(p, false),
        ["speaker_off"] = static (in Pen p) => Speaker(p, true),
        ["music"] = static (in Pen p) => Music(p, false),
        ["music_off"] = static (in Pen p) => Music(p, true),
        ["hand"] = Hand,
        ["circle"] = static (in Pen p) => p.Circle(0f, 0f, 1f, White),
        ["ring"] = static (in Pen p) => p.Ring(0f, 0f, 0.78f, 1f, White),
        ["play"] = Play,
        ["gift"] = Gift,
        ["calendar"] = Calendar,
        ["bolt"] = Bolt,
        ["heart"] = Heart,
        ["car"] = Car,
        ["bus"] = Bus,
        ["upgrade_player"] = UpgradePlayer,
        ["upgrade_staff"] = UpgradeStaff,
        ["upgrade_chef"] = UpgradeChef,
        ["upgrade_machine"] = UpgradeMachine,
        ["upgrade_animal"] = UpgradeAnimal,
    };

    static readonly Rgba White = Rgba.White;
    static readonly Rgba Shade = new(0, 0, 0, 60);

    /// <summary>Draws the icon centred in the rectangle, turned clockwise by the degrees.</summary>
    public static void Draw(string name, UIRect rect, Rgba tint, float alpha, float degrees = 0f)
    {
        if (!Painters.TryGetValue(name, out var painter) || rect.Width <= 0f || rect.Height <= 0f) return;
        var pen = new Pen(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, tint, alpha, degrees);
        painter(pen);
    }

    /// <summary>Maps icon space (−1..1) to the screen, turned by the icon's rotation, and draws tinted shapes there.</summary>
    readonly struct Pen
    {
        readonly Vector2 center;
        readonly Rgba tint;
        readonly float alpha;
        readonly float degrees, cos, sin;

        public Pen(Vector2 center, float half, Rgba tint, float alpha, float degrees)
        {
            this.center = center;
            Half = half;
            this.tint = tint;
            this.alpha = alpha;
            this.degrees = degrees;
            float radians = degrees * MathF.PI / 180f;
            cos = MathF.Cos(radians);
            sin = MathF.Sin(radians);
        }

        public float Half { get; }

        public Vector2 P(float x, float y) => center + new Vector2(x * cos - y * sin, x * sin + y * cos) * Half;

        public Color C(Rgba natural) => Paint.Tint(natural, tint, alpha);

        public void Circle(float x, float y, float r, Rgba color) => Raylib.DrawCircleV(P(x, y), r * Half, C(color));

        public void Ring(float x, float y, float inner, float outer, Rgba color, float from = 0f, float to = 360f) =>
            Raylib.DrawRing(P(x, y), inner * Half, outer * Half, from + degrees, to + degrees, 36, C(color));

        public void Box(float x0, float y0, float x1, float y1, float radius, Rgba color)
        {
            if (degrees == 0f)
            {
                Paint.RoundRect(new UIRect(center.X + x0 * Half, center.Y + y0 * Half, (x1 - x0) * Half, (y1 - y0) * Half), radius * Half, C(color));
                return;
            }
            // Turned: a cross of two rectangles and a circle in each corner.
            var c = C(color);
            float r = MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) * 0.5f);
            TurnedRect(x0 + r, y0, x1 - r, y1, c);
            TurnedRect(x0, y0 + r, x1, y1 - r, c);
            if (r <= 0f) return;
            Raylib.DrawCircleV(P(x0 + r, y0 + r), r * Half, c);
            Raylib.DrawCircleV(P(x1 - r, y0 + r), r * Half, c);
            Raylib.DrawCircleV(P(x0 + r, y1 - r), r * Half, c);
            Raylib.DrawCircleV(P(x1 - r, y1 - r), r * Half, c);
        }

        void TurnedRect(float x0, float y0, float x1, float y1, Color c)
        {
            float w = (x1 - x0) * Half, h = (y1 - y0) * Half;
            if (w <= 0f || h <= 0f) return;
            var mid = P((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
            Raylib.DrawRectanglePro(new Rectangle(mid.X, mid.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), degrees, c);
        }

        public void Tri(float ax, float ay, float bx, float by, float cx, float cy, Rgba color) =>
            Paint.Triangle(P(ax, ay), P(bx, by), P(cx, cy), C(color));

        public void Line(float ax, float ay, float bx, float by, float width, Rgba color) =>
            Paint.Stroke(P(ax, ay), P(bx, by), width * Half, C(color));

        /// <summary>A triangle given as three points.</summary>
        public void Poly(Rgba color, float x0, float y0, float x1, float y1, float x2, float y2) =>
            Paint.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), C(color));

        /// <summary>A convex quadrilateral given as four points in order round its edge.</summary>
        public void Poly(Rgba color, float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
        {
            var c = C(color);
            Paint.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), c);
            Paint.Triangle(P(x0, y0), P(x2, y2), P(x3, y3), c);
        }

        /// <summary>The same shape drawn a little lower in a soft dark tone, as a drop shadow for white glyphs.</summary>
        public Pen Lowered => new(center + new Vector2(0f, Half * 0.08f), Half, tint, alpha, degrees);
    }
}
