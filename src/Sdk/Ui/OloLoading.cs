using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>
/// The loading overlay of the layer stack: a card with a ring of dots going round, over every screen, that
/// holds taps while something is on its way. Shown with an automatic end it goes by itself after
/// <see cref="AUTO_HIDE"/> real seconds and then calls back; the game's pause does not hold it.
/// </summary>
public sealed class OloLoading : Component
{
    /// <summary>Over every layer, under the banner ad's full-screen cards and the toasts.</summary>
    public const int SORTING_ORDER = 1000;

    /// <summary>Real seconds after which an overlay shown with an automatic end hides itself.</summary>
    public const float AUTO_HIDE = 15f;

    const int DOTS = 8;
    const float RING = 34f, DOT = 14f, TURN = 1f;

    /// <summary>Called when the automatic end hides the overlay.</summary>
    public Action? actionCallback;

    Canvas canvas = null!;
    readonly UIImage[] dots = new UIImage[DOTS];
    float hideIn = -1f, spin;

    /// <summary>The overlay's canvas (drawn while the overlay is active).</summary>
    public Canvas Canvas => canvas;

    /// <summary>Real seconds until the automatic end; below 0 when the overlay stays until hidden.</summary>
    public float HideIn => hideIn;

    protected override void Awake()
    {
        canvas = new Canvas("Loading") { SortingOrder = SORTING_ORDER };
        // Clear, not dimmed: the screen under it keeps its own dim, and taps are held.
        var blocker = new UIImage("Blocker", canvas) { Color = Rgba.Transparent, RaycastTarget = true };
        blocker.Fill();
        var card = UIKit.Panel(canvas, "Card", new Vector2(220f, 150f), UIKit.Cream, 30f);
        card.Place(Anchor.Center, Vector2.Zero, new(220f, 150f));
        var ring = new UINode("Ring", card);
        ring.Place(Anchor.TopCenter, new(0f, 18f), new(2f * RING + DOT, 2f * RING + DOT));
        for (int i = 0; i < DOTS; i++)
        {
            float a = i * MathF.Tau / DOTS;
            dots[i] = new UIImage("Dot", ring) { Color = UIKit.Pink, CornerRadius = DOT * 0.5f, RaycastTarget = false };
            dots[i].Place(Anchor.Center, new(MathF.Sin(a) * RING, -MathF.Cos(a) * RING), new(DOT, DOT));
        }
        var text = UIKit.Label(card, "Text", "Loading...", 24f, UIKit.Ink);
        text.Place(Anchor.BottomCenter, new(0f, -12f), new(200f, 34f));
        Host.UI.Add(canvas);
        canvas.Active = false;
        GameObject.SetActive(false);
    }

    /// <summary>Shows the overlay; with <paramref name="autoHide"/> it hides itself after <see cref="AUTO_HIDE"/> seconds and calls <paramref name="callback"/>.</summary>
    public void ShowLoading(bool autoHide = true, Action? callback = null)
    {
        actionCallback = callback;
        GameObject.SetActive(true);
        hideIn = autoHide ? AUTO_HIDE : -1f;
    }

    /// <summary>Stops the automatic end and hides the overlay; the callback is not called.</summary>
    public void HideLoading()
    {
        hideIn = -1f;
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => canvas.Active = true;

    protected override void OnDisable() => canvas.Active = false;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        spin = (spin + dt / TURN) % 1f;
        // The lit dot goes round; the ones behind it trail off.
        for (int i = 0; i < DOTS; i++)
        {
            float behind = (spin * DOTS - i + DOTS) % DOTS;
            dots[i].Alpha = 1f - behind / DOTS * 0.8f;
        }
        if (hideIn < 0f || (hideIn -= dt) > 0f) return;
        var callback = actionCallback;
        HideLoading();
        callback?.Invoke();
    }

    protected override void OnDestroy() => Host.UI.Remove(canvas);
}
