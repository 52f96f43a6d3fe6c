using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Ui;

namespace CandyMarts.Screens;

// The HUD's count-down to the next automatic interstitial. The session decides; the HUD shows and counts.
public sealed partial class LGamePlay
{
    /// <summary>From this many seconds left the count-down shows its last seconds.</summary>
    const float INTER_LAST_SECONDS = 5f;
    /// <summary>Game seconds between two tries once the count-down has run out.</summary>
    const float INTER_WAIT_STEP = 1f;

    public UIImage goInterAdProgress = null!, goInterAds = null!, imgInterAdProgress = null!;
    public UIText txtInterAds = null!;

    /// <summary>Seconds left on the interstitial count-down.</summary>
    public float interAdTime;
    float interAdLength, interWaitIn;
    bool interRunning, interWaiting;
    int interLabelShown = -1;

    static readonly string[] LastSeconds = ["0", "1", "2", "3", "4", "5"];

    void BuildAdOffers(UINode root)
    {
        goInterAdProgress = UIKit.Panel(root, "InterAdProgress", new Vector2(176f, 56f), UIKit.Cream, 28f);
        goInterAdProgress.Place(new Vector2(0f, 0f), new Vector2(18f, 18f), new Vector2(176f, 56f), new Vector2(0f, 0f));
        var badge = UIKit.Panel(goInterAdProgress, "Badge", new Vector2(44f, 44f), UIKit.Grape, 22f);
        badge.Place(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        UIKit.Label(badge, "Ad", "AD", 18f, Rgba.White);
        var bar = new UIImage("Bar", goInterAdProgress) { Color = UIKit.Ink.WithAlpha(0.15f), CornerRadius = 8f };
        bar.Place(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 16f), new Vector2(0f, 0.5f));
        imgInterAdProgress = new UIImage("Fill", bar) { Color = UIKit.Grape, CornerRadius = 8f };
        imgInterAdProgress.Fill();
        goInterAds = UIKit.Panel(goInterAdProgress, "LastSeconds", new Vector2(56f, 56f), UIKit.Cherry, 28f);
        goInterAds.Place(new Vector2(1f, 0.5f), new Vector2(66f, 0f), new Vector2(56f, 56f), new Vector2(1f, 0.5f));
        txtInterAds = UIKit.Label(goInterAds, "Text", "", 32f, Rgba.White);
        goInterAds.Active = false;
        goInterAdProgress.Active = false;
        canvasGroups.Add(goInterAdProgress);

    }

    /// <summary>The count-down is on the HUD.</summary>
    public bool IsInterAdsProgressShown => goInterAdProgress.Active;

    /// <summary>The HUD is the screen the player sees (nothing open over it).</summary>
    public bool IsTopScreen => Controller != null && Controller.TopMost() == this;

    public float InterAdTime() => interAdTime;

    /// <summary>Puts the count-down on the HUD (never in a development build, which shows no ads).</summary>
    public void ShowInterAdsProgress()
    {
        if (OloGameConfig.Instance(Host).isDeveloper == true) return;
        goInterAdProgress.Active = true;
        goInterAds.Active = false;
    }

    /// <summary>Runs the count-down from <paramref name="time"/> game seconds; when it has run out, the session is asked each second.</summary>
    public void StartInterAdsProgress(float time)
    {
        if (!(time > 0f) || !IsInterAdsProgressShown) return;
        goInterAds.Active = false;
        interLabelShown = -1;
        interAdTime = interAdLength = time;
        interRunning = true;
        interWaiting = false;
        imgInterAdProgress.FillAmount = 1f;
    }

    void TickInterAds(float dt)
    {
        if (interRunning)
        {
            interAdTime = Math.Max(0f, interAdTime - dt);
            imgInterAdProgress.FillAmount = interAdLength > 0f ? interAdTime / interAdLength : 0f;
            if (interAdTime <= INTER_LAST_SECONDS) ShowLastSecond(interAdTime <= 0f ? 0 : (int)MathF.Round(interAdTime));
            if (interAdTime > 0f) return;
            interRunning = false;
            interWaiting = true;
            interWaitIn = 0f;
        }
        if (!interWaiting) return;
        interWaitIn -= dt;
        if (interWaitIn > 0f) return;
        interWaitIn = INTER_WAIT_STEP;
        var session = GamePlayController.Get(Host);
        if (session != null && session.Inter.TryAutoShow()) goInterAds.Active = false;
    }

    void ShowLastSecond(int seconds)
    {
        int shown = interLabelShown < 0 ? (int)INTER_LAST_SECONDS : Math.Clamp(seconds, 0, LastSeconds.Length - 1);
        goInterAds.Active = true;
        if (shown == interLabelShown) return;
        interLabelShown = shown;
        txtInterAds.SetText(LastSeconds[shown]);
    }
}
