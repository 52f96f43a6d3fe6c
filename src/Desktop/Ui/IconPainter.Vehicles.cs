/*
 * Side views of the car and the bus, each a one-colour silhouette drawn as shadow and then in
 * white, with windows added last.
 */
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Ui;

// The order car and the tourist bus, seen from the side.
static partial class IconPainter
{
    static void Car(in Pen p)
    {
        CarShape(p.Lowered, Shade);
        CarShape(p, White);
        // The window is translucent Shade over the white cabin, so it must follow the white pass.
        p.Poly(Shade, -0.45f, -0.24f, -0.28f, -0.52f, 0.28f, -0.52f, 0.45f, -0.24f);
    }

    static void CarShape(in Pen p, Rgba color)
    {
        p.Box(-0.95f, -0.2f, 0.95f, 0.45f, 0.12f, color);
        p.Poly(color, -0.6f, -0.2f, -0.35f, -0.62f, 0.35f, -0.62f, 0.6f, -0.2f);
        p.Circle(-0.52f, 0.5f, 0.22f, color);
        p.Circle(0.52f, 0.5f, 0.22f, color);
    }

    static void Bus(in Pen p)
    {
        BusShape(p.Lowered, Shade);
        BusShape(p, White);
        for (int i = 0; i < 4; i++)
        {
            // Windows are 0.32 wide with gaps of 0.1: they start at -0.82, -0.4, 0.02 and 0.44,
            // and the last ends at 0.76, inside the body's 0.98.
            float x = -0.82f + i * 0.42f;
            p.Box(x, -0.55f, x + 0.32f, -0.15f, 0.06f, Shade);
        }
    }

    static void BusShape(in Pen p, Rgba color)
    {
        p.Box(-0.98f, -0.7f, 0.98f, 0.42f, 0.16f, color);
        p.Circle(-0.55f, 0.5f, 0.2f, color);
        p.Circle(0.55f, 0.5f, 0.2f, color);
    }
}
