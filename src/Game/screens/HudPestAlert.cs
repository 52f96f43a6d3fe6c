using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD's pest alert under the money: a rat, "PESTS!" and a bar that fills while the wave's window is
/// open, with a hint to tap them for the first waves ever. The wave is the session's <see cref="MartPests"/>.
/// </summary>
public sealed class HudPestAlert
{
    const float WIDTH = 330f, HEIGHT = 74f;

    readonly MartPests pests;
    float pulse;

    public readonly UIImage goHarmful, imgHarmfulProgress, goHarmfulTutorial;

    public HudPestAlert(GamePlayController session, UINode root)
    {
        pests = session.Pests;
        goHarmful = UIKit.Panel(root, "Harmful", new(WIDTH, HEIGHT), UIKit.Cherry, HEIGHT * 0.5f);
        goHarmful.Place(Anchor.TopCenter, new(0f, 108f), new(WIDTH, HEIGHT));
        goHarmful.OutlineColor = Rgba.White;
        goHarmful.OutlineWidth = 4f;
        goHarmful.RaycastTarget = false;
        var ring = new UIImage("Rat", goHarmful) { Color = Rgba.White, CornerRadius = 30f, RaycastTarget = false };
        ring.Place(Anchor.MiddleLeft, new(8f, 0f), new(60f, 60f));
        var rat = new UIImage("Icon", ring) { Icon = ModelIcon.Of("pest"), Color = Rgba.White, RaycastTarget = false };
        rat.Fill(UIPadding.All(3f));
        var title = UIKit.Label(goHarmful, "Title", "PESTS! TAP THEM", 26f, Rgba.White);
        title.Place(Anchor.TopLeft, new(78f, 8f), new(WIDTH - 94f, 32f));
        var bar = new UIImage("Bar", goHarmful) { Color = UIKit.Ink.WithAlpha(0.3f), CornerRadius = 8f, RaycastTarget = false };
        bar.Place(Anchor.BottomLeft, new(80f, -12f), new(WIDTH - 100f, 16f));
        imgHarmfulProgress = new UIImage("Fill", bar) { Color = UIKit.Lemon, CornerRadius = 8f, RaycastTarget = false };
        imgHarmfulProgress.Fill();

        goHarmfulTutorial = UIKit.Panel(root, "HarmfulTutorial", new(WIDTH, 50f), UIKit.Cream, 25f);
        goHarmfulTutorial.Place(Anchor.TopCenter, new(0f, 108f + HEIGHT + 10f), new(WIDTH, 50f));
        goHarmfulTutorial.RaycastTarget = false;
        var hand = new UIImage("Hand", goHarmfulTutorial) { Icon = "hand", Color = UIKit.Ink, RaycastTarget = false };
        hand.Place(Anchor.MiddleLeft, new(12f, 0f), new(36f, 36f));
        var hint = UIKit.Label(goHarmfulTutorial, "Text", "Tap the rats for coins", 22f, UIKit.Ink);
        hint.Fill(new UIPadding(54f, 4f, 12f, 4f));
        goHarmful.Active = goHarmfulTutorial.Active = false;
    }

    /// <summary>Draws the alert as the session has it.</summary>
    public void Tick(float dt)
    {
        bool shown = pests.IsAlertShown;
        if (goHarmful.Active != shown) goHarmful.Active = shown;
        bool hint = shown && pests.ShowHint;
        if (goHarmfulTutorial.Active != hint) goHarmfulTutorial.Active = hint;
        if (!shown) return;
        imgHarmfulProgress.FillAmount = pests.Progress;
        // A gentle beat while the window is open says "now".
        pulse = pests.IsWindowOpen ? pulse + dt : 0f;
        float s = 1f + MathF.Abs(MathF.Sin(pulse * 4f)) * 0.05f;
        goHarmful.Scale = new Vector2(s, s);
    }
}
