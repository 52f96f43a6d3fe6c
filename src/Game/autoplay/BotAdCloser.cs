using CandyMarts.Engine;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's eyes on full-screen ads, in every scene: once an ad's close button shows (and a rewarded ad
/// has paid), it taps the button after a moment, as a person would. It counts on real time, since the
/// game stands still behind the ad.
/// </summary>
public sealed class BotAdCloser : Component
{
    /// <summary>Real seconds between the close button showing and the tap.</summary>
    public const float REACTION = 0.4f;

    BotHands hands = null!;
    LDemoAd? seen;
    float waited;

    /// <summary>Ads closed so far.</summary>
    public int Closed { get; private set; }

    protected override void Awake() => hands = new BotHands(Host);

    protected override void OnDestroy() => hands.Detach();

    protected override void Update()
    {
        var card = Host.Components.Find<LDemoAd>();
        if (card == null || !card.IsShowing || card.Controller?.IsOpen(card) != true)
        {
            if (hands.Tapping) hands.Write(System.Numerics.Vector2.Zero);
            seen = null;
            return;
        }
        if (card != seen)
        {
            seen = card;
            waited = 0f;
        }
        bool ready = card.CloseAllowed && card.isLayerAnimOpenDone && card.btClose.ActiveInHierarchy
            && (card.Format != AdFormat.Rewarded || card.RewardEarned);
        if (ready) waited += Time.UnscaledDeltaTime;
        if (ready && waited >= REACTION && !hands.Tapping && hands.Tap(card.btClose.ScreenRect.Center)) Closed++;
        hands.Write(System.Numerics.Vector2.Zero);
    }
}
