/*
 * Offers two daily sums for the current mart, one free and one for a rewarded ad. LoadData is the
 * centre: it runs on showing and again when the countdown ends, fetches the mart's record, works
 * out both sums and sets the buttons. The click handlers pay the sums it stored, check the claim
 * again against the current time, and record it through the profile's marts. Hiding the screen
 * stops the countdown, and the next showing starts it again.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// Free money for the mart being played: a sum once a day, and a bigger one for an ad a few times a day.
/// Both grow with the mart's progress and renew at midnight; each mart keeps its own claims.
/// </summary>
public sealed class LInApp : MartScreen
{
    public static readonly LayerKey KEY = new("LInApp");
    public const string TITLE = "FREE MONEY";
    /// <summary>
    /// Appended to the session's scene name to form the ad placement, so each scene reports under
    /// its own placement.
    /// </summary>
    public const string PLACEMENT = "_LInApp_BtnDailyAdsMoney";
    public const string LOG_ADS = "dailymoney_ads";
    /// <summary>On an event map the ad pays this many times the map's money base.</summary>
    public const double EVENT_ADS_RATIO = 1.2;

    public OloCountDownLite oloCountDownDailyOffer = null!;
    public UIText txtFreeMoney = null!, txtAdsMoney = null!, txtAdsMoneyCount = null!;
    public UIButton goBtFreeMoney = null!, goBtAdsMoney = null!;
    public UIImage goBtFreeBuyed = null!, goBtAdsMoneyWait = null!;
    /// <summary>
    /// Set by LoadData and paid unchanged by the click handlers, so the player gets the sum on the
    /// card even if the mart's reward has changed since.
    /// </summary>
    public int freeMoney, adsMoney;
    /// <summary>
    /// The record found by the last LoadData. While it is null both offers stay closed and neither
    /// handler pays.
    /// </summary>
    public UserMartData? martData;

    public static LInApp Build(GameObject go, GamePlayController session) => Create<LInApp>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LInApp Open(GamePlayController session) => Show<LInApp>(session, KEY);

    /// <summary>The free sum and the ad sum of a mart: half its money reward, and the whole (on an event map, its base × 1.2).</summary>
    public static (int Free, int Ads) Amounts(UserMartData mart, MapConfig map)
    {
        int reward = mart.GetMoneyReward();
        // The product is cut down to whole money, so a base of 333 gives 399.6 and pays 399. The
        // cap comes before the cast because a double beyond the int range has no dependable int
        // value.
        int ads = map.isEventMap ? (int)Math.Min(int.MaxValue, Math.Truncate(map.moneyBase * EVENT_ADS_RATIO)) : reward;
        return (reward / 2, ads);
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Lemon, new Vector2(640f, 500f), out var title);
        title.OutlineColor = new Rgba(170, 110, 10);
        gContentAll = panel;
        RewardPopupKit.CloseButton(panel, BtCloseClickListener);

        var clock = UIKit.Panel(panel, "Time", new Vector2(340f, 40f), new Rgba(255, 240, 200), 20f);
        clock.Place(Anchor.TopCenter, new(0f, RewardPopupKit.HEADER_HEIGHT + 14f), new(340f, 40f));
        clock.ShadowColor = Rgba.Transparent;
        var icon = new UIImage("Clock", clock) { Icon = "clock", Color = new Rgba(200, 140, 20) };
        icon.Place(Anchor.MiddleLeft, new(10f, 0f), new(28f, 28f));
        var caption = UIKit.Label(clock, "Caption", "New offers in", 20f, UIKit.Ink, bold: false, align: TextAlign.Left);
        caption.Fill(new UIPadding(46f, 4f, 140f, 4f));
        var time = UIKit.Label(clock, "Text", "", 22f, new Rgba(200, 120, 10), align: TextAlign.Right);
        time.Fill(new UIPadding(180f, 4f, 14f, 4f));
        oloCountDownDailyOffer = GameObject.AddComponent<OloCountDownLite>();
        oloCountDownDailyOffer.txtCountDown = time;
        oloCountDownDailyOffer.typeCountDown = OloCountDownType.HOURS;
        oloCountDownDailyOffer.colorNormal = new Rgba(200, 120, 10);
        oloCountDownDailyOffer.reloadAffterPause = true;

        // The two cards are 270 wide and centred 146 to either side of the middle, which leaves a
        // gap of 22 between them.
        var free = Offer(panel, "Free", -146f, "DAILY GIFT", UIKit.Mint, out txtFreeMoney);
        goBtFreeMoney = UIKit.Button(free, "BtFree", "FREE", UIKit.Mint, new Vector2(220f, 72f), 32f);
        goBtFreeMoney.Place(Anchor.BottomCenter, new(0f, -16f), new(220f, 72f));
        goBtFreeMoney.OnClick += BtDailyFreeClickListener;
        // Sits almost exactly where the button does, so the two must not be active together;
        // LoadFree switches between them.
        goBtFreeBuyed = Taken(free, "Taken", "Taken today");

        var ads = Offer(panel, "Ads", 146f, "WATCH & EARN", UIKit.Sky, out txtAdsMoney);
        txtAdsMoneyCount = UIKit.Label(ads, "Left", "", 20f, UIKit.Sky.Scale(0.7f), bold: false);
        txtAdsMoneyCount.Place(Anchor.TopCenter, new(0f, 188f), new(240f, 26f));
        goBtAdsMoney = RewardPopupKit.AdButton(ads, "BtAds", "GET", UIKit.Sky, new Vector2(220f, 72f), 32f);
        goBtAdsMoney.Place(Anchor.BottomCenter, new(0f, -16f), new(220f, 72f));
        goBtAdsMoney.OnClick += BtDailyAdsClickListener;
        goBtAdsMoneyWait = Taken(ads, "Wait", "Back tomorrow");
    }

    /// <summary>One offer's card: its heading, a pile of coins and the sum.</summary>
    static UIImage Offer(UINode panel, string name, float x, string heading, Rgba colour, out UIText amount)
    {
        var card = UIKit.Panel(panel, name, new Vector2(270f, 320f), Rgba.White, 24f);
        card.Place(Anchor.BottomCenter, new(x, -22f), new(270f, 320f));
        card.OutlineColor = colour.Scale(0.9f);
        card.OutlineWidth = 4f;
        var band = UIKit.Panel(card, "Heading", new Vector2(270f, 50f), colour, 22f);
        band.Place(Anchor.TopCenter, Vector2.Zero, new(270f, 50f));
        band.ShadowColor = Rgba.Transparent;
        UIKit.Label(band, "Text", heading, 24f, Rgba.White).OutlineColor = colour.Scale(0.6f);
        // The middle coin is 74 wide and starts at 62; its neighbours are 58 wide, 38 to either
        // side and 12 lower. The pile thus ends at 136, just above the amount at 140.
        for (int i = 0; i < 3; i++)
        {
            var coin = new UIImage("Coin" + i.ToString(CultureInfo.InvariantCulture), card) { Icon = "coin", Color = UIKit.Lemon };
            coin.Place(Anchor.TopCenter, new((i - 1) * 38f, 62f + (i == 1 ? 0f : 12f)), new(i == 1 ? 74f : 58f, i == 1 ? 74f : 58f));
        }
        amount = UIKit.Label(card, "Amount", "", 38f, UIKit.Ink);
        amount.Place(Anchor.TopCenter, new(0f, 140f), new(240f, 46f));
        return card;
    }

    static UIImage Taken(UINode card, string name, string text)
    {
        var taken = UIKit.Panel(card, name, new Vector2(220f, 66f), new Rgba(236, 236, 242), 33f);
        taken.Place(Anchor.BottomCenter, new(0f, -24f), new(220f, 66f));
        taken.ShadowColor = Rgba.Transparent;
        UIKit.Label(taken, "Text", text, 24f, UIKit.Slate, bold: false);
        // Hidden until LoadFree or LoadAds has read the claims.
        taken.Active = false;
        return taken;
    }

    public override void StartLayer()
    {
        base.StartLayer();
        // Assigned rather than added, so starting the layer again can't stack handlers. At the end
        // of the day LoadData reopens the offers and starts the countdown to the next midnight.
        oloCountDownDailyOffer.OnCountDownComplete = LoadData;
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        LoadData();
    }

    GameConfig Config => CharacterConfig.Of(Host);
    /// <summary>
    /// A blank config stands in when the session has none, so callers can read the map's values
    /// without a null check.
    /// </summary>
    MapConfig Map => Session._mapConfig ?? new MapConfig();

    /// <summary>Reads this mart's claims and shows both offers and the time left in the day.</summary>
    public void LoadData()
    {
        // One reading of the clock serves the countdown and both offers, so they can't fall on
        // different sides of midnight.
        var now = Host.Clock.LocalNow();
        martData = Host.Profile.Marts.GetUserMartData(Map.mapId);
        oloCountDownDailyOffer.SetSeconds((float)RewardPopupKit.SecondsToNewDay(now));
        oloCountDownDailyOffer.StartCountDown();
        // Without a record the sums keep their previous values; that does no harm, because both
        // offers then show as closed.
        if (martData != null) (freeMoney, adsMoney) = Amounts(martData, Map);
        txtFreeMoney.SetText(OloCommon.ConvertStringMoney(freeMoney, ","));
        txtAdsMoney.SetText(OloCommon.ConvertStringMoney(adsMoney, ","));
        LoadFree(now);
        LoadAds(now);
    }

    /// <summary>
    /// Shows either the button or the "Taken today" label, using the record already held in
    /// martData.
    /// </summary>
    void LoadFree(DateTime now)
    {
        // Without the mart's record nothing could remember the claim, so nothing is offered.
        bool taken = martData == null || martData.IsDailyFreeBought(now);
        goBtFreeMoney.Active = !taken;
        goBtFreeBuyed.Active = taken;
    }

    void LoadAds(DateTime now)
    {
        int left = AdsLeft(now);
        txtAdsMoneyCount.SetText(left.ToString(CultureInfo.InvariantCulture) + " left today");
        goBtAdsMoney.Active = left > 0;
        goBtAdsMoneyWait.Active = left <= 0;
    }

    /// <summary>Ad rewards left today for this mart; the day's count starts again on a new day.</summary>
    public int AdsLeft(DateTime now) => martData == null ? 0 : Math.Max(0, Config.MAX_MART_FREE_ADS - martData.GetAdsMoneyCount(now));

    public void BtCloseClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        Close();
    }

    public void BtDailyFreeClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        var profile = Host.Profile;
        var now = Host.Clock.LocalNow();
        // The claim is tested again with a fresh time, since the button only reflects the moment
        // of the last load.
        if (profile == null || martData == null || martData.IsDailyFreeBought(now)) return;
        int amount = freeMoney;
        profile.Money.UpdateMoney(amount);
        // One save holds the money and the claim.
        profile.Marts.ReceiveDailyFree(martData.id);
        // LMoney only plays the show for money already credited, so it must come after the
        // payment.
        LMoney.Open(Session, amount);
        LoadFree(now);
    }

    public void BtDailyAdsClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        // Checked before the ad starts, so the player doesn't watch one that can no longer pay.
        if (AdsLeft(Host.Clock.LocalNow()) <= 0) return;
        // The reward is decided in the callback, not on the tap. A refusal shows only the notice
        // and leaves the day's count as it was.
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (!granted)
            {
                RewardPopupKit.NoReward(Host);
                return;
            }
            GrantAds();
        }, Session.sceneName + PLACEMENT, "level", Session.Level);
    }

    /// <summary>A watched ad pays, unless today's ads were used up meanwhile; the count is read through the day rule before it rises.</summary>
    void GrantAds()
    {
        var profile = Host.Profile;
        var now = Host.Clock.LocalNow();
        // Time has passed since the tap, so the allowance is counted again with the current time
        // before paying.
        if (profile == null || martData == null || AdsLeft(now) <= 0) return;
        int amount = adsMoney;
        profile.Money.UpdateMoney(amount);
        profile.Marts.ReceiveDailyAds(martData.id);
        LMoney.Open(Session, amount);
        // The payment doesn't depend on the screen still being up, only this refresh does; a
        // closed screen reads the count again when it is next shown.
        if (RewardPopupKit.IsUp(this)) LoadAds(now);
        // Reached only after a payment, so refused ads and used-up allowances are not logged.
        OloGameConfig.Instance(Host).Log(LOG_ADS);
    }

    public override void HideLayer()
    {
        base.HideLayer();
        // Keeps the countdown from running LoadData behind a hidden screen; ShowLayer starts it
        // afresh with the time then left.
        oloCountDownDailyOffer.StopCountDown();
    }
}
