using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD's count-down to the next automatic interstitial, at the top left: a bar that empties and, in
/// the last five seconds, a big number. The count itself is the session's <see cref="InterstitialPacing"/>.
/// </summary>
public sealed class HudInterCountdown
{
    /// <summary>From this many seconds left the count-down shows its last seconds.</summary>
    public const float LAST_SECONDS = 5f;

    static readonly string[] LastSeconds = ["0", "1", "2", "3", "4", "5"];

    readonly InterstitialPacing pacing;
    int labelShown = -1;

    public readonly UIImage goInterAdProgress, goInterAds, imgInterAdProgress;
    public readonly UIText txtInterAds;

    public HudInterCountdown(GamePlayController session, UINode root)
    {
        pacing = session.Inter;
        goInterAdProgress = UIKit.Panel(root, "InterAdProgress", new(176f, 56f), UIKit.Cream, 28f);
        goInterAdProgress.Place(Anchor.TopLeft, new(18f, 18f), new(176f, 56f));
        var badge = UIKit.Panel(goInterAdProgress, "Badge", new(44f, 44f), UIKit.Grape, 22f);
        badge.Place(Anchor.MiddleLeft, new(6f, 0f), new(44f, 44f));
        UIKit.Label(badge, "Ad", "AD", 18f, Rgba.White);
        var bar = new UIImage("Bar", goInterAdProgress) { Color = UIKit.Ink.WithAlpha(0.15f), CornerRadius = 8f };
        bar.Place(Anchor.MiddleLeft, new(60f, 0f), new(100f, 16f));
        imgInterAdProgress = new UIImage("Fill", bar) { Color = UIKit.Grape, CornerRadius = 8f };
        imgInterAdProgress.Fill();
        goInterAds = UIKit.Panel(goInterAdProgress, "LastSeconds", new(56f, 56f), UIKit.Cherry, 28f);
        // Under the pill's badge rather than beside it, where a narrow portrait screen has the wallet.
        goInterAds.Place(Anchor.BottomLeft, new(0f, 64f), new(56f, 56f));
        txtInterAds = UIKit.Label(goInterAds, "Text", "", 32f, Rgba.White);
        goInterAds.Active = false;
        goInterAdProgress.Active = false;
    }

    /// <summary>Draws the count-down as the session has it.</summary>
    public void Tick()
    {
        bool shown = pacing.IsInterAdsProgressShown;
        if (goInterAdProgress.Active != shown) goInterAdProgress.Active = shown;
        if (!shown) return;
        float left = pacing.InterAdTime(), length = pacing.CountdownLength;
        imgInterAdProgress.FillAmount = length > 0f ? left / length : 0f;
        if (left > LAST_SECONDS)
        {
            if (goInterAds.Active) goInterAds.Active = false;
            labelShown = -1;
            return;
        }
        // The first time it shows "5", then the seconds left, rounded.
        int seconds = left <= 0f ? 0 : (int)MathF.Round(left);
        int label = labelShown < 0 ? (int)LAST_SECONDS : Math.Clamp(seconds, 0, LastSeconds.Length - 1);
        if (!goInterAds.Active) goInterAds.Active = true;
        if (label == labelShown) return;
        labelShown = label;
        txtInterAds.SetText(LastSeconds[label]);
    }
}
