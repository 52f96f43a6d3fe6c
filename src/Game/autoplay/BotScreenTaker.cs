using CandyMarts.Engine;
using CandyMarts.Screens;
using OloSdk.Services.Ads.Demo;
using OloSdk.Ui;

namespace CandyMarts.Autoplay;

/// <summary>
/// The bot's way with the popups of a mart, as a person would: it takes what is free (the daily reward, the
/// apology money, a welcome gift), says no to offers that need an ad, and closes any other screen that has
/// stayed on top for a while. It only looks at the screens and taps their buttons.
/// </summary>
public sealed class BotScreenTaker
{
    /// <summary>Game seconds an unknown screen may stay on top before the bot looks for its close button.</summary>
    public const float PATIENCE = 5f;

    readonly GameHost host;
    readonly BotHands hands;
    OloLayer? lastTop;
    float topFor;

    readonly BotEventTrips events;

    public BotScreenTaker(GameHost host, BotHands hands, BotEventTrips events)
    {
        this.host = host;
        this.hands = hands;
        this.events = events;
    }

    /// <summary>Taps one button of the top popup when one waits; true when it tapped.</summary>
    public bool Tick(float seconds)
    {
        var top = OloLayerController.Get(host)?.TopMost();
        if (top != lastTop)
        {
            lastTop = top;
            topFor = 0f;
        }
        topFor += seconds;
        if (top == null || top is LGamePlay || !top.isLayerAnimOpenDone) return false;
        var button = ButtonOf(top);
        return button != null && Tappable(button) && hands.Tap(button.ScreenRect.Center);
    }

    UIButton? ButtonOf(OloLayer top) => top switch
    {
        LDailyReward daily => daily.btCollect.ActiveInHierarchy ? daily.btCollect : CloseOf(daily),
        LSorryReset sorry => sorry.btCollect,
        LGift gift => gift.btCollect,
        LMoneyAds moneyAds => moneyAds.btSkip,
        // A gift it walked over to is one it wants; the first-ad questions it declines.
        LPopupAds popupAds => popupAds.Question == AdQuestion.Gift ? popupAds.btOk : popupAds.btLate,
        LInApp or LOnlineReward => CloseOf(top),
        LEventMap eventMap => events.ButtonOn(eventMap),
        // Screens the bot works through elsewhere (the upgrades, an order, a gift, the suitcase, an ad) are left to it.
        // The first start's choice has a bot of its own, since the shopkeeper stays hidden meanwhile.
        LUpgrade or LCarOrder or LRandomGift or LSuitcase or LPopup or LDemoAd or LMoney or LSelectPlayer => null,
        _ => topFor >= PATIENCE ? CloseOf(top) : null,
    };

    static UIButton? CloseOf(OloLayer screen) => (screen.gContentAll ?? screen.canvas)?.Find("Close") as UIButton;

    static bool Tappable(UIButton button) => button.ActiveInHierarchy && button.InteractableInHierarchy;
}
