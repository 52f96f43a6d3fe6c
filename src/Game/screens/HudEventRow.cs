using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Services.Ads.Demo;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD's row of event buttons along the bottom: the order vehicle waiting (with its time), the gift on
/// the map (with how long it waits) and the item it lent (with how long it lasts), the money offered for
/// an advert and the online reward. Each follows the session's offer; the row only shows them.
/// </summary>
public sealed class HudEventRow
{
    static readonly Rgba CarColour = new(80, 170, 250), GiftColour = UIKit.Pink, MoneyColour = new(70, 206, 150), OnlineColour = new(255, 130, 60);

    readonly GamePlayController session;
    // The car event is typed, so its yes or no reaches the HUD without boxing.
    readonly Action<bool> onCarShown;
    readonly Action<object?> onOrderDone;
    bool giftOffered, giftRunning;
    int carKind = -1;

    public readonly UINode row;
    public readonly UIButton goBtCarOrder, goRandomGift, goMoneyAds, goBtOnlineReward;
    public readonly UIImage goRandomGiftActive, imgRandomGiftActive;
    public readonly UIImage[] goCarIcons = new UIImage[2];
    public readonly OloCountDownLite oloCarOrderCountdown, oloRandomGiftCountdown, oloRandomGiftActiveCountdown;
    public readonly UIText txtMoneyAds, txtOnlineReward;
    /// <summary>The play sign on the online gift's pill: the gift is had for watching an ad.</summary>
    public readonly UIImage imgOnlineRewardAd;

    /// <summary>What the online gift's pill says beside the play sign.</summary>
    public const string ONLINE_REWARD_LABEL = "AD";

    /// <summary>The vehicle the car button opens.</summary>
    public LocationCar? curCar;

    public HudEventRow(LGamePlay hud, GamePlayController session, UINode root)
    {
        this.session = session;
        row = new UINode("Events", root);
        // Above the banner ad along the bottom edge, which would hide the buttons' lower half and their times,
        // and right of the booster column, which now reaches as low.
        row.Place(Anchor.BottomLeft, new(224f, -18f - DemoAdBanner.HEIGHT), new(480f, 132f));
        row.Layout = new UIHorizontalLayout { Spacing = 14f };

        goBtCarOrder = EventButton(row, "CarOrder", "car", CarColour, out var carTime);
        goCarIcons[0] = (UIImage)goBtCarOrder.Find("Icon")!;
        goCarIcons[1] = new UIImage("Bus", goBtCarOrder) { Icon = "bus", Color = Rgba.White };
        goCarIcons[1].Fill(UIPadding.All(18f));
        goCarIcons[1].Active = false;
        oloCarOrderCountdown = Countdown(hud, carTime);
        goBtCarOrder.OnClick += BtCarOrderClickListener;

        goRandomGift = EventButton(row, "RandomGift", "gift", GiftColour, out var giftTime);
        oloRandomGiftCountdown = Countdown(hud, giftTime);
        AdMark(goRandomGift);
        goRandomGift.OnClick += BtRandomGiftClickListener;

        goRandomGiftActive = UIKit.Panel(row, "RandomGiftActive", new Vector2(104f, 128f), Rgba.Transparent, 0f);
        goRandomGiftActive.ShadowColor = Rgba.Transparent;
        goRandomGiftActive.RaycastTarget = false;
        var ring = new UIImage("Ring", goRandomGiftActive) { Color = GiftColour.Scale(0.8f), CornerRadius = 46f, OutlineColor = Rgba.White, OutlineWidth = 4f };
        ring.Place(Anchor.TopCenter, Vector2.Zero, new(92f, 92f));
        imgRandomGiftActive = new UIImage("Icon", ring) { Icon = "gift", Color = Rgba.White };
        imgRandomGiftActive.Fill(UIPadding.All(18f));
        oloRandomGiftActiveCountdown = Countdown(hud, TimePill(goRandomGiftActive, GiftColour));

        goMoneyAds = EventButton(row, "MoneyAds", "coin", MoneyColour, out txtMoneyAds);
        AdMark(goMoneyAds);
        goMoneyAds.OnClick += BtMoneyAdsClickListener;

        // The gift costs an ad: its pill carries the ad's play sign, as every button that plays one does.
        goBtOnlineReward = EventButton(row, "OnlineReward", "gift", OnlineColour, out txtOnlineReward);
        var onlinePill = (UIImage)txtOnlineReward.Parent!;
        onlinePill.Color = OnlineColour;
        onlinePill.OutlineColor = Rgba.White;
        imgOnlineRewardAd = new UIImage("Ad", onlinePill) { Icon = "play", Color = Rgba.White };
        imgOnlineRewardAd.Place(Anchor.MiddleLeft, new(16f, 0f), new(22f, 22f));
        txtOnlineReward.SetText(ONLINE_REWARD_LABEL);
        txtOnlineReward.Color = Rgba.White;
        txtOnlineReward.OutlineColor = OnlineColour.Scale(0.6f);
        txtOnlineReward.OutlineWidth = 2f;
        txtOnlineReward.Fill(new UIPadding(40f, 2f, 10f, 2f));
        goBtOnlineReward.OnClick += BtOnlineRewardClickListener;

        goBtCarOrder.Active = goRandomGift.Active = goRandomGiftActive.Active = goMoneyAds.Active = goBtOnlineReward.Active = false;
        onCarShown = CarShown;
        onOrderDone = OrderDone;
    }

    /// <summary>The buttons of the row, for the world's labels to keep off.</summary>
    public IEnumerable<UINode> Pieces => [goBtCarOrder, goRandomGift, goRandomGiftActive, goMoneyAds, goBtOnlineReward];

    /// <summary>A round button with a pill under it for its time or amount.</summary>
    static UIButton EventButton(UINode row, string name, string icon, Rgba colour, out UIText pillText)
    {
        var cell = new UIButton(name, row) { Color = Rgba.Transparent, RaycastTarget = true, PressScale = 0.94f };
        cell.SizeDelta = new Vector2(104f, 128f);
        var face = new UIImage("Face", cell) { Color = colour, CornerRadius = 46f, BottomEdge = 5f, BottomEdgeColor = colour.Scale(0.7f), ShadowColor = UIKit.Shadow, ShadowSoftness = 8f };
        face.Place(Anchor.TopCenter, Vector2.Zero, new(92f, 92f));
        var glyph = new UIImage("Icon", cell) { Icon = icon, Color = Rgba.White };
        glyph.Place(Anchor.TopCenter, new(0f, 18f), new(56f, 56f));
        pillText = TimePill(cell, colour);
        return cell;
    }

    static UIText TimePill(UINode cell, Rgba colour)
    {
        var pill = new UIImage("Pill", cell) { Color = Rgba.White, CornerRadius = 17f, OutlineColor = colour.Scale(0.8f), OutlineWidth = 3f };
        pill.Place(Anchor.BottomCenter, Vector2.Zero, new(104f, 36f));
        var text = UIKit.Label(pill, "Text", "", 22f, UIKit.Ink);
        text.Fill(new UIPadding(4f, 2f, 4f, 2f));
        return text;
    }

    static void AdMark(UINode button)
    {
        var play = new UIImage("Ad", button) { Icon = "play", Color = UIKit.Ink };
        play.Place(Anchor.TopRight, new(-2f, 0f), new(30f, 30f));
    }

    static OloCountDownLite Countdown(LGamePlay hud, UIText text)
    {
        var countdown = hud.GameObject.AddComponent<OloCountDownLite>();
        countdown.txtCountDown = text;
        countdown.typeCountDown = OloCountDownType.MINUS;
        countdown.colorNormal = UIKit.Ink;
        return countdown;
    }

    public void Show()
    {
        session.Host.Events.Subscribe(GameEvents.ORDER_CAR_SHOWN, onCarShown);
        session.Host.Events.Subscribe(GameEvents.ORDER_DONE, onOrderDone);
    }

    public void Hide()
    {
        session.Host.Events.Unsubscribe(GameEvents.ORDER_CAR_SHOWN, onCarShown);
        session.Host.Events.Unsubscribe(GameEvents.ORDER_DONE, onOrderDone);
    }

    /// <summary>A vehicle arrived (true) or left (false): the button shows the one waiting, with its time.</summary>
    void CarShown(bool shown)
    {
        var cars = session.Cars;
        curCar = cars.Current;
        goBtCarOrder.Active = curCar != null;
        if (curCar == null)
        {
            oloCarOrderCountdown.StopCountDown();
            return;
        }
        goCarIcons[0].Active = !curCar.IsBus;
        goCarIcons[1].Active = curCar.IsBus;
        if (curCar.isDone) OrderDone(null);
        else
        {
            oloCarOrderCountdown.SetSeconds(curCar.timeRemain);
            oloCarOrderCountdown.StartCountDown();
        }
    }

    void OrderDone(object? payload) => oloCarOrderCountdown.ShowTextOnly(OloLanguage.Translate(session.Host, "Complete"), UIKit.Mint.Scale(0.8f));

    void BtCarOrderClickListener()
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        if (curCar is { IsActiveCar: true } car) LCarOrder.Open(session, car);
    }

    void BtRandomGiftClickListener()
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        session.Gifts.RandomGift(isUI: true);
    }

    void BtMoneyAdsClickListener()
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        var offer = session.MoneyOffer;
        LPopupAds.AskFirst(session, AdExplained.FreeMoney, () => offer.GetMoneyRewardAds(isUI: true));
    }

    void BtOnlineRewardClickListener()
    {
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.BUTTON_CLICK);
        if (session.OnlineReward.IsReady) LOnlineReward.Open(session);
    }

    /// <summary>The buttons follow the session's offers; their clocks are set when one comes up.</summary>
    public void Tick()
    {
        // While no vehicle waits, the car button's icon says which kind comes next.
        int kind = session.Cars.CarNextType;
        if (curCar == null && kind != carKind)
        {
            carKind = kind;
            goCarIcons[0].Active = kind != 1;
            goCarIcons[1].Active = kind == 1;
        }
        var gifts = session.Gifts;
        bool offered = gifts.IsOffered;
        if (offered != giftOffered)
        {
            giftOffered = offered;
            goRandomGift.Active = offered;
            if (offered)
            {
                oloRandomGiftCountdown.SetSeconds(gifts.ltGiftWait.SecondsLeft);
                oloRandomGiftCountdown.StartCountDown();
            }
        }
        bool running = gifts.RunningGift != null;
        if (running != giftRunning)
        {
            giftRunning = running;
            goRandomGiftActive.Active = running;
            if (running)
            {
                imgRandomGiftActive.Color = gifts.RunningGift!.customizeType switch
                {
                    CustomizeType.PET => UIKit.Pink,
                    CustomizeType.BAG => UIKit.Sky,
                    _ => UIKit.Mint,
                };
                oloRandomGiftActiveCountdown.SetSeconds(gifts.ltGiftActive.SecondsLeft);
                oloRandomGiftActiveCountdown.StartCountDown();
            }
        }
        bool online = session.OnlineReward.IsReady;
        if (online != goBtOnlineReward.Active) goBtOnlineReward.Active = online;
        var offer = session.MoneyOffer;
        if (offer.IsOffering != goMoneyAds.Active)
        {
            goMoneyAds.Active = offer.IsOffering;
            if (offer.IsOffering) OloCommon.SetMoneyText(txtMoneyAds, offer.Amount);
        }
    }
}
