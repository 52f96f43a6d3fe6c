/*
 * Builds a full-screen cover with a title, a progress bar and a status line, and runs the bar on a
 * timer instead of measuring real loading. Awake creates the canvas and its widgets, so the other
 * methods need it to have run. FakeWaiting shows the cover and hands over to Animate; Animate and
 * SetStatus alone do not bring it back after Hide.
 */
using System.Numerics;
using CandyMarts.Engine;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>The waiting overlay with its progress bar, shown at boot and while changing mart.</summary>
public sealed class CanvasWaiting : Component
{
    /// <summary>
    /// The boot scene adds this plus 100 to its layers' orders, so raising it lifts those layers
    /// too.
    /// </summary>
    public const int SORTING_ORDER = 5000;

    public Canvas canvas = null!;
    public UIImage imgProgress = null!;
    public UIText txtProgress = null!;

    TweenHandle fillTween;

    /// <summary>The bar's fill, 0..1.</summary>
    public float Fill => imgProgress.FillAmount;

    protected override void Awake()
    {
        canvas = new Canvas("Waiting") { SortingOrder = SORTING_ORDER };
        Host.UI.Add(canvas);
        var back = new UIImage("Back", canvas) { Color = new Rgba(255, 150, 190), RaycastTarget = true };
        back.Fill();
        var glow = new UIImage("Glow", canvas) { Color = new Rgba(255, 200, 225), CornerRadius = 400f };
        glow.Place(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(760f, 760f));

        var title = UIKit.Label(canvas, "Title", "Candy Marts", 96f, Rgba.White);
        title.Place(new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(900f, 140f));
        title.OutlineColor = UIKit.Pink.Scale(0.6f);
        title.OutlineWidth = 5f;
        title.ShadowColor = new Rgba(120, 30, 80, 120);

        var bar = UIKit.Panel(canvas, "Bar", new Vector2(620f, 44f), new Rgba(120, 40, 90, 110), 22f);
        bar.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(620f, 44f));
        bar.ShadowColor = Rgba.Transparent;
        imgProgress = new UIImage("Fill", bar) { Color = UIKit.Lemon, CornerRadius = 18f, Gloss = true, FillAmount = 0f };
        imgProgress.Fill(UIPadding.All(5f));
        txtProgress = UIKit.Label(canvas, "Status", "", 28f, Rgba.White);
        txtProgress.Place(new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(620f, 44f));
    }

    /// <summary>Shows the overlay and fills the bar from 0 to 1 over the time.</summary>
    public void FakeWaiting(float time)
    {
        GameObject.SetActive(true);
        canvas.Active = true;
        Animate(0f, 1f, time);
    }

    /// <summary>Fills the bar from its current value to the target over the time, on real time.</summary>
    public void Animate(float from, float to, float time)
    {
        // Ends the earlier run first, or two tweens would write the same fill amount.
        fillTween.Kill();
        // The bar jumps to the start value at once, whatever it showed before.
        imgProgress.FillAmount = from;
        // A zero or negative time becomes 0.01 s, and completion sets the exact target.
        fillTween = Host.Tweens.FromTo(from, to, Math.Max(0.01f, time), v => imgProgress.FillAmount = v)
            .SetUnscaled().SetTarget(this).OnComplete(() => imgProgress.FillAmount = to);
    }


    public void SetStatus(string text) => txtProgress.SetText(text);

    public void Hide()
    {
        fillTween.Kill();
        canvas.Active = false;
        // Switches off the whole object, including the SceneStart that shares it at boot.
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Host.UI.Remove(canvas);
}
