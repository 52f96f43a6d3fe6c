/*
 * Builds and drives the HUD's row of event buttons. The car button is driven by events: once
 * SubscribeEventButtons has run, CarShown and OrderDone set its vehicle, icon and clock. The gift,
 * money and online buttons are polled instead: UpdateEventButtons compares the session's offers
 * with what is drawn and touches a button only when that differs. Clicks are passed on to the
 * session or open a screen, and the buttons change afterwards through the same two routes.
 * BuildEventButtons has to run before any of this, since it creates the buttons and clocks.
 */
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Services.Ads.Demo;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

// The HUD's event buttons: the order vehicle waiting (with its time), the gift on the map (with how long it
// waits) and the item it lent (with how long it lasts), and the money offered for an advertisement.
public sealed partial class LGamePlay
{
    public UIButton goBtCarOrder = null!, goRandomGift = null!, goMoneyAds = null!;
    public UIImage goRandomGiftActive = null!, imgRandomGiftActive = null!;
    /// <summary>
    /// Index 0 is the car picture and 1 the bus; both sit on the same button, so only one should be
    /// active at a time.
    /// </summary>
    public readonly UIImage[] goCarIcons = new UIImage[2];
    public OloCountDownLite oloCarOrderCountdown = null!, oloRandomGiftCountdown = null!, oloRandomGiftActiveCountdown = null!;
    public UIText txtMoneyAds = null!;

    /// <summary>The vehicle the car button opens.</summary>
    public LocationCar? curCar;

    // The car event is typed, so its yes or no reaches the HUD without boxing.
    readonly Action<bool> onCarShown;
    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    readonly Action<object?> onOrderDone;
    /// <summary>
    /// The gift state last drawn. UpdateEventButtons acts when the session's state differs from it,
    /// so the clocks are set on a change and not on each pass.
    /// </summary>
    bool giftOffered, giftRunning;

    static readonly Rgba CarColour = new(80, 170, 250), GiftColour = new(150, 100, 230), MoneyColour = new(70, 206, 150);

    void BuildEventButtons(UINode root)
    {
        var row = new UINode("Events", root);
        // Above the banner ad along the bottom edge, which would hide the buttons' lower half and their times,
        // and right of the booster column, which now reaches as low.
        row.Place(new Vector2(0f, 1f), new Vector2(224f, -18f - DemoAdBanner.HEIGHT), new Vector2(480f, 132f), new Vector2(0f, 1f));
        row.Layout = new UIHorizontalLayout { Spacing = 14f };
        canvasGroups.Add(row);

        goBtCarOrder = EventButton(row, "CarOrder", "car", CarColour, out var carTime);
        // Depends on EventButton naming its picture "Icon"; renaming that child would break this
        // lookup.
        goCarIcons[0] = (UIImage)goBtCarOrder.Find("Icon")!;
        goCarIcons[1] = new UIImage("Bus", goBtCarOrder) { Icon = "bus", Color = Rgba.White };
        goCarIcons[1].Fill(UIPadding.All(18f));
        goCarIcons[1].Active = false;
        oloCarOrderCountdown = Countdown(carTime);
        goBtCarOrder.OnClick += BtCarOrderClickListener;

        goRandomGift = EventButton(row, "RandomGift", "gift", GiftColour, out var giftTime);
        oloRandomGiftCountdown = Countdown(giftTime);
        AdMark(goRandomGift);
        goRandomGift.OnClick += BtRandomGiftClickListener;

        goRandomGiftActive = UIKit.Panel(row, "RandomGiftActive", new Vector2(104f, 128f), Rgba.Transparent, 0f);
        goRandomGiftActive.ShadowColor = Rgba.Transparent;
        // This one only informs: it is a panel without a click handler and takes no input, unlike
        // its neighbours in the row.
        goRandomGiftActive.RaycastTarget = false;
        var ring = new UIImage("Ring", goRandomGiftActive) { Color = GiftColour.Scale(0.8f), CornerRadius = 46f, OutlineColor = Rgba.White, OutlineWidth = 4f };
        ring.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(92f, 92f), new Vector2(0.5f, 0f));
        imgRandomGiftActive = new UIImage("Icon", ring) { Icon = "gift", Color = Rgba.White };
        imgRandomGiftActive.Fill(UIPadding.All(18f));
        oloRandomGiftActiveCountdown = Countdown(TimePill(goRandomGiftActive, GiftColour));

        goMoneyAds = EventButton(row, "MoneyAds", "coin", MoneyColour, out var moneyText);
        txtMoneyAds = moneyText;
        AdMark(goMoneyAds);
        goMoneyAds.OnClick += BtMoneyAdsClickListener;

        // Hidden at the start, in step with giftOffered and giftRunning being false, so the first
        // offer is seen as a change and shows its button.
        goBtCarOrder.Active = goRandomGift.Active = goRandomGiftActive.Active = goMoneyAds.Active = false;
        BuildOnlineButton(row);
    }

    /// <summary>A round button with a pill under it for its time or amount.</summary>
    static UIButton EventButton(UINode row, string name, string icon, Rgba colour, out UIText pillText)
    {
        // The transparent cell takes the clicks, so the pill counts as part of the button. The
        // face is 92 high and the pill 36, together exactly the cell's 128.
        var cell = new UIButton(name, row) { Color = Rgba.Transparent, RaycastTarget = true, PressScale = 0.94f };
        cell.SizeDelta = new Vector2(104f, 128f);
        var face = new UIImage("Face", cell) { Color = colour, CornerRadius = 46f, BottomEdge = 5f, BottomEdgeColor = colour.Scale(0.7f), ShadowColor = UIKit.Shadow, ShadowSoftness = 8f };
        face.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(92f, 92f), new Vector2(0.5f, 0f));
        var glyph = new UIImage("Icon", cell) { Icon = icon, Color = Rgba.White };
        // Centred on the face: 18 above, 56 for the picture and 18 below make 92.
        glyph.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(56f, 56f), new Vector2(0.5f, 0f));
        pillText = TimePill(cell, colour);
        return cell;
    }

    /// <summary>
    /// Hands back the empty text, which the caller gives to a count-down or, for the money offer,
    /// fills with an amount.
    /// </summary>
    static UIText TimePill(UINode cell, Rgba colour)
    {
        var pill = new UIImage("Pill", cell) { Color = Rgba.White, CornerRadius = 17f, OutlineColor = colour.Scale(0.8f), OutlineWidth = 3f };
        pill.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(104f, 36f), new Vector2(0.5f, 1f));
        var text = UIKit.Label(pill, "Text", "", 22f, UIKit.Ink);
        text.Fill(new UIPadding(4f, 2f, 4f, 2f));
        return text;
    }

    static void AdMark(UINode button)
    {
        var play = new UIImage("Ad", button) { Icon = "play", Color = UIKit.Ink };
        play.Place(new Vector2(1f, 0f), new Vector2(-2f, 0f), new Vector2(30f, 30f), new Vector2(1f, 0f));
    }

    /// <summary>
    /// Adds one clock component per text. No completion handler is set: a clock reaching zero hides
    /// nothing by itself, the button goes when the session's state or event says so.
    /// </summary>
    OloCountDownLite Countdown(UIText text)
    {
        var countdown = GameObject.AddComponent<OloCountDownLite>();
        countdown.txtCountDown = text;
        countdown.typeCountDown = OloCountDownType.MINUS;
        countdown.colorNormal = UIKit.Ink;
        return countdown;
    }

    void SubscribeEventButtons()
    {
        Host.Events.Subscribe(GameEvents.ORDER_CAR_SHOWN, onCarShown);
        Host.Events.Subscribe(GameEvents.ORDER_DONE, onOrderDone);
    }

    /// <summary>
    /// Must mirror SubscribeEventButtons; a handler left subscribed would keep being called for a
    /// HUD that no longer shows.
    /// </summary>
    void UnsubscribeEventButtons()
    {
        Host.Events.Unsubscribe(GameEvents.ORDER_CAR_SHOWN, onCarShown);
        Host.Events.Unsubscribe(GameEvents.ORDER_DONE, onOrderDone);
    }

    /// <summary>Which vehicle comes next: its icon shows on the car button.</summary>
    public void CarNext(int carType, float timeNext)
    {
        // Type 1 is the bus and any other value shows the car. Only the icons change here; whether
        // the button is visible is left to CarShown.
        goCarIcons[0].Active = carType != 1;
        goCarIcons[1].Active = carType == 1;
    }

    /// <summary>A vehicle arrived (true) or left (false): the button shows the one waiting, with its time.</summary>
    void CarShown(bool shown)
    {
        var cars = GamePlayController.Get(Host)?.Cars;
        curCar = shown ? cars?.Current : null;
        // After a departure this picks up a vehicle that is still current, so the button is hidden
        // only when there is none.
        if (curCar == null) curCar = cars?.Current;
        goBtCarOrder.Active = curCar != null;
        if (curCar == null)
        {
            oloCarOrderCountdown.StopCountDown();
            return;
        }
        goCarIcons[0].Active = !curCar.IsBus;
        goCarIcons[1].Active = curCar.IsBus;
        // A finished order shows its "Complete" text in place of a clock, also when the vehicle is
        // shown anew after ORDER_DONE was raised.
        if (curCar.isDone) OrderDone(null);
        else
        {
            oloCarOrderCountdown.SetSeconds(curCar.timeRemain);
            oloCarOrderCountdown.StartCountDown();
        }
    }

    /// <summary>
    /// The payload is not read, which is why CarShown can pass null. The text takes the place of
    /// the time in the car button's pill.
    /// </summary>
    void OrderDone(object? payload) => oloCarOrderCountdown.ShowTextOnly(OloLanguage.Translate(Host, "Complete"), UIKit.Mint.Scale(0.8f));

    void BtCarOrderClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        // The vehicle is checked at the moment of the click, since it may have stopped being
        // active while the button was still up.
        if (curCar is { IsActiveCar: true } car) LCarOrder.Open(Host, car);
    }

    void BtRandomGiftClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        // Nothing is hidden here; the button goes once UpdateEventButtons sees that the gift is no
        // longer offered.
        GamePlayController.Get(Host)?.Gifts.RandomGift(isUI: true);
    }

    void BtMoneyAdsClickListener()
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        var offer = GamePlayController.Get(Host)?.MoneyOffer;
        if (offer == null) return;
        // The profile's ppAdsFreeMoney field goes by reference so AskFirst can change it in place;
        // without a user the ad is requested at once.
        if (Host.Profile?.User is { } user) LPopupAds.AskFirst(Host, ref user.ppAdsFreeMoney, () => offer.GetMoneyRewardAds(isUI: true));
        else offer.GetMoneyRewardAds(isUI: true);
    }

    /// <summary>The gift and money buttons follow the session's offers; their clocks are set when one comes up.</summary>
    void UpdateEventButtons()
    {
        var session = GamePlayController.Get(Host);
        if (session == null) return;
        var gifts = session.Gifts;
        bool offered = gifts.IsOffered;
        if (offered != giftOffered)
        {
            giftOffered = offered;
            goRandomGift.Active = offered;
            if (offered)
            {
                // The clock starts from the session's own timer, so it is right even if the offer
                // began a little before this pass. It then counts on alone.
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
                // Same pattern as the offer's clock, but fed from the timer of the gift in use.
                oloRandomGiftActiveCountdown.SetSeconds(gifts.ltGiftActive.SecondsLeft);
                oloRandomGiftActiveCountdown.StartCountDown();
            }
        }
        UpdateOnlineButton(session);
        var offer = session.MoneyOffer;
        // Here the button's own Active flag serves as the remembered state, so no extra field is
        // needed. The amount is written only as the offer appears.
        if (offer.IsOffering != goMoneyAds.Active)
        {
            goMoneyAds.Active = offer.IsOffering;
            if (offer.IsOffering) OloCommon.SetMoneyText(txtMoneyAds, offer.Amount);
        }
    }
}
