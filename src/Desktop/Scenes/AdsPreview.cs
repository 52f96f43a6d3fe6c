using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The first mart with the demo ad network on show (`--scene Ads`): the banner at once, then, three real
/// seconds apart, a rewarded ad watched to its end and an interstitial, each closed through its close
/// button as soon as it may be, over and over.
/// </summary>
sealed class AdsPreview : Component
{
    public const string Name = "Ads";
    public const string Mart = "AMap01";

    /// <summary>Real seconds between one ad closing and the next, with the mart and its banner in view.</summary>
    const float PAUSE = 3f;

    bool started, rewardedNext = true, asked;
    float quiet;

    /// <summary>Starts the game as usual (the ads come up with the boot) and opens the first mart.</summary>
    public static void Open(GameHost host) => PreviewStage.OpenMart<AdsPreview>(host, Mart);

    protected override void Update()
    {
        if (GamePlayController.Get(Host)?.Mart.AllowSaveGame != true) return;
        if (!started)
        {
            started = true;
            OloAdsSdk.ShowBanner(Host, 1, OloAdsBannerPosition.Bottom);
        }
        var card = Host.Components.Find<LDemoAd>();
        if (card != null && card.IsShowing)
        {
            // Closed as soon as it may be, and a rewarded ad only once it has paid.
            if (card.CloseAllowed && card.isLayerAnimOpenDone && (card.Format != AdFormat.Rewarded || card.RewardEarned)) card.btClose.Click();
            return;
        }
        if (asked) return;
        quiet += Time.UnscaledDeltaTime;
        if (quiet < PAUSE) return;
        if (rewardedNext && Host.Services.Get<IAdMediationClient>()?.IsReady(AdFormat.Rewarded, "demo_rewarded") == true)
        {
            asked = true;
            OloAdsSdk.ShowRewarded(Host, _ => { asked = false; rewardedNext = false; quiet = 0f; }, "Preview_Rewarded");
        }
        else if (!rewardedNext && OloAdsSdk.IsInterstitialReady(Host))
        {
            asked = OloAdsSdk.ShowInterstitial(Host, () => { asked = false; rewardedNext = true; quiet = 0f; }, "Preview_Inter", true);
        }
    }
}
