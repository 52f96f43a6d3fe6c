/*
 * Pictures for the upgrade_ names in the Painters table, drawn in icon space with y growing
 * downward. The player, staff and chef first call Person for a shared bust in their own shirt
 * colour, then lay clothes and headgear over it, so changing Person's proportions means checking
 * all three. The machine and the animal are drawn on their own.
 */
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Ui;

// The pictures of the upgrade ladders: the player, the staff, a machine and an animal.
static partial class IconPainter
{
    static readonly Rgba Skin = new(241, 194, 125);
    static readonly Rgba Uniform = new(30, 136, 229);

    /// <summary>
    /// Shoulders come first so the head, which reaches down to y = 0.38, covers their top at 0.22.
    /// </summary>
    static void Person(in Pen p, Rgba shirt)
    {
        p.Circle(0f, 0.98f, 0.72f, Shade);
        p.Circle(0f, 0.92f, 0.7f, shirt);
        p.Box(-0.7f, 0.9f, 0.7f, 1f, 0f, shirt);
        p.Circle(0f, -0.12f, 0.5f, Skin);
        p.Circle(-0.17f, -0.1f, 0.07f, new Rgba(43, 39, 64));
        p.Circle(0.17f, -0.1f, 0.07f, new Rgba(43, 39, 64));
        p.Circle(-0.3f, 0.06f, 0.08f, new Rgba(255, 154, 168));
        p.Circle(0.3f, 0.06f, 0.08f, new Rgba(255, 154, 168));
    }

    static void UpgradePlayer(in Pen p)
    {
        Person(p, new Rgba(255, 79, 121));
        var cap = new Rgba(30, 200, 176);
        // An inner radius of 0 turns the ring into a filled half disc. At 0.52 it is slightly
        // wider than the head's 0.5, and its flat side at y = -0.22 stays above the eyes.
        p.Ring(0f, -0.22f, 0f, 0.52f, cap, 180f, 360f);
        p.Box(-0.1f, -0.3f, 0.72f, -0.2f, 0.05f, cap);
    }

    static void UpgradeStaff(in Pen p)
    {
        Person(p, Uniform);
        var apron = new Rgba(255, 112, 67);
        p.Box(-0.36f, 0.5f, 0.36f, 1f, 0.06f, apron);
        p.Box(-0.3f, 0.36f, -0.2f, 0.6f, 0f, apron);
        p.Box(0.2f, 0.36f, 0.3f, 0.6f, 0f, apron);
        p.Ring(0f, -0.26f, 0f, 0.5f, apron, 180f, 360f);
    }

    static void UpgradeChef(in Pen p)
    {
        Person(p, new Rgba(250, 250, 250));
        p.Circle(0f, 0.62f, 0.06f, new Rgba(158, 158, 158));
        p.Circle(0f, 0.8f, 0.06f, new Rgba(158, 158, 158));
        p.Box(-0.36f, -0.62f, 0.36f, -0.4f, 0.04f, White);
        // The three puffs reach below the band's top edge at -0.62, so hat and band join without a
        // gap.
        p.Circle(-0.26f, -0.78f, 0.24f, White);
        p.Circle(0.26f, -0.78f, 0.24f, White);
        p.Circle(0f, -0.86f, 0.28f, White);
    }

    static void UpgradeMachine(in Pen p)
    {
        var body = new Rgba(176, 190, 197);
        // Drawn before the body, whose top at -0.3 hides the chimney's lower end at -0.2.
        p.Box(0.3f, -0.85f, 0.56f, -0.2f, 0.04f, body);
        p.Box(-0.86f, -0.3f, 0.86f, 0.86f, 0.16f, body);
        p.Box(-0.86f, -0.3f, 0.86f, -0.08f, 0.08f, new Rgba(236, 72, 84));
        p.Circle(-0.34f, 0.36f, 0.3f, White);
        p.Circle(-0.34f, 0.36f, 0.12f, body);
        p.Circle(0.36f, 0.36f, 0.22f, new Rgba(255, 200, 60));
        p.Box(0.33f, 0.36f, 0.39f, 0.78f, 0f, White);
    }

    static void UpgradeAnimal(in Pen p)
    {
        p.Circle(0.02f, 0.26f, 0.66f, Shade);
        p.Circle(0f, 0.2f, 0.64f, White);
        p.Circle(0.36f, -0.36f, 0.38f, White);
        p.Circle(0.28f, -0.78f, 0.13f, new Rgba(236, 72, 84));
        p.Circle(0.46f, -0.74f, 0.12f, new Rgba(236, 72, 84));
        p.Tri(0.7f, -0.42f, 0.98f, -0.32f, 0.7f, -0.22f, new Rgba(255, 176, 32));
        p.Circle(0.46f, -0.42f, 0.07f, new Rgba(43, 39, 64));
        p.Poly(new Rgba(230, 230, 230), -0.6f, 0f, -0.96f, -0.3f, -0.9f, 0.3f);
        // The legs start at 0.78, above the body's lowest point at 0.84, so they stay attached to
        // it.
        p.Box(-0.1f, 0.78f, 0.02f, 0.98f, 0f, new Rgba(255, 176, 32));
        p.Box(0.14f, 0.78f, 0.26f, 0.98f, 0f, new Rgba(255, 176, 32));
    }
}
