/*
 * Offers a randomly drawn reward, paid after a rewarded ad, while counting down to an interstitial
 * of its own. ShowLayer draws the reward into rewardCode and rewardValue, then starts the clock
 * that Update runs down. When the time is up, Update holds the clock and asks for an interstitial,
 * with ResumeClock as the callback that begins a new round. Collecting holds the clock too: a
 * granted ad leads to Grant, which pays, saves and closes, and a refused one lets the clock go on.
 * HideLayer ends the clock and tells the session that the offer is over.
 */
using System.Globalization;
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// A surprise for watching an ad: money, or five minutes of a booster, drawn at each opening. While it is up
/// it keeps its own interstitial clock (a bar fills over the last seconds before one), and closing it without
/// having seen one shows one.
/// </summary>
public sealed class LOnlineReward : MartScreen
{
    public static readonly LayerKey KEY = new("LOnlineReward");
    public const string TITLE = "ONLINE GIFT";
    public const string MONEY = "money";
    public const string PLACEMENT_AUTO = "_LOnlineRewad_AutoShow";
    public const string PLACEMENT_COLLECT = "_LOnlineRewad_BtCollect_";
    /// <summary>Seconds of the bar before an interstitial.</summary>
    public const float BAR_SECONDS = 5f;

    /// <summary>The draw, in percent from 0 to 100: each reward up to its bound, in order.</summary>
    static readonly (float Below, string Code)[] Draws =
    {
        (40f, MONEY), (60f, RewardCode.SPEED_ME), (80f, RewardCode.VALUE_CASHIER),
        (88f, RewardCode.SPEED_STAFF), (94f, RewardCode.SPEED_MACHINE), (float.PositiveInfinity, RewardCode.SPEED_CUSTOMER),
    };

    public UIImage imgReward = null!, goX2Money = null!, goInterAdProgress = null!, imgInterAdProgress = null!;
    public UIText txtReward = null!;
    public string rewardCode = MONEY;
    /// <summary>
    /// Coins when rewardCode is MONEY, otherwise the booster's running time in seconds, so the two
    /// fields have to be set and read as a pair.
    /// </summary>
    public float rewardValue;
    /// <summary>
    /// stopInterAdsShow holds the clock during an ad but keeps timeLeft; isInterAdsShowed stays
    /// true for the rest of the opening once an interstitial was shown, and the close button reads
    /// it.
    /// </summary>
    public bool stopInterAdsShow, isInterAdsShowed;

    static readonly Rgba GLOW = new(255, 236, 170);

    /// <summary>
    /// clockRunning is true from StartClock to HideLayer, which lets ResumeClock ignore an ad
    /// callback that comes after the popup has gone.
    /// </summary>
    bool clockRunning, barShown;
    float timeLeft, barTime;
    UIImage glow = null!, imgRewardKind = null!;

    public static LOnlineReward Build(GameObject go, GamePlayController session) => Create<LOnlineReward>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LOnlineReward Open(GamePlayController session) => Show<LOnlineReward>(session, KEY);

    /// <summary>The reward code of a draw r in [0, 100].</summary>
    public static string CodeOf(float r)
    {
        // Bounds are exclusive and must stay in rising order, since the first match wins: 39.9
        // gives money, 40 gives SPEED_ME and 88 gives SPEED_MACHINE. The chances are the gaps
        // between bounds: 40, 20, 20, 8, 6 and 6 percent.
        foreach (var (below, code) in Draws)
            if (r < below) return code;
        // Reached only for NaN or positive infinity, which are not below the infinite last bound.
        return RewardCode.SPEED_CUSTOMER;
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Sky, new Vector2(540f, 500f), out _);
        gContentAll = panel;
        RewardPopupKit.CloseButton(panel, BtCloseClickListener);
        var note = UIKit.Label(panel, "Note", "Thanks for playing! Watch an ad for a surprise", 22f, UIKit.Ink, bold: false);
        note.Place(Anchor.TopCenter, new(0f, RewardPopupKit.HEADER_HEIGHT + 12f), new(490f, 30f));
        imgReward = RewardPopupKit.Picture(panel, "coin", UIKit.Lemon, 142f, 150f);
        glow = (UIImage)imgReward.Parent!;
        goX2Money = UIKit.Panel(glow, "X2", new Vector2(62f, 40f), UIKit.Pink, 20f);
        goX2Money.Place(Anchor.TopRight, new(8f, 4f), new(62f, 40f));
        UIKit.Label(goX2Money, "Text", "x2", 26f, Rgba.White);
        goX2Money.Active = false;
        txtReward = RewardPopupKit.MoneyPill(panel, 302f, 300f, 62f);
        // Looked up by the child name "Coin", so the pill has to keep that name; a failed lookup
        // would surface later, when LoadReward sets the icon.
        imgRewardKind = (UIImage)txtReward.Parent!.Find("Coin")!;

        goInterAdProgress = UIKit.Panel(panel, "InterAd", new Vector2(360f, 18f), new Rgba(225, 230, 240), 9f);
        goInterAdProgress.Place(Anchor.BottomCenter, new(0f, -110f), new(360f, 18f));
        goInterAdProgress.ShadowColor = Rgba.Transparent;
        imgInterAdProgress = new UIImage("Fill", goInterAdProgress) { Color = UIKit.Sky, CornerRadius = 9f, FillAmount = 0f };
        imgInterAdProgress.Fill();
        goInterAdProgress.Active = false;

        var collect = RewardPopupKit.AdButton(panel, "Collect", "COLLECT", UIKit.Mint, new Vector2(280f, 80f), 32f);
        collect.Place(Anchor.BottomCenter, new(0f, -22f), new(280f, 80f));
        collect.OnClick += BtCollectClickListener;
    }

    GameConfig Config => CharacterConfig.Of(Host);

    public override void ShowLayer()
    {
        base.ShowLayer();
        goInterAdProgress.Active = false;
        isInterAdsShowed = false;
        LoadReward();
        StartClock();
    }

    /// <summary>Draws this opening's reward and shows it.</summary>
    public void LoadReward()
    {
        goX2Money.Active = false;
        rewardCode = CodeOf(Host.Random.NextSingle() * 100f);
        if (rewardCode == MONEY)
        {
            rewardValue = Session.MoneyOffer.MoneyRewardAds();
            imgReward.Icon = "coin";
            imgReward.Color = UIKit.Lemon;
            glow.Color = GLOW;
            imgRewardKind.Icon = "coin";
            imgRewardKind.Color = UIKit.Lemon;
            txtReward.SetText(OloCommon.ConvertStringMoney((long)rewardValue, ","));
            return;
        }
        rewardValue = Config.BOOSTER_TIME;
        var (icon, colour) = HudBoosterPanel.BoosterLook(rewardCode);
        imgReward.Icon = icon;
        imgReward.Color = Rgba.White;
        glow.Color = colour.Lerp(Rgba.White, 0.6f);
        goX2Money.Active = rewardCode == RewardCode.VALUE_CASHIER;
        // A booster is told in minutes, next to a clock rather than a coin.
        imgRewardKind.Icon = "clock";
        imgRewardKind.Color = colour;
        // The cast drops part minutes: 300 seconds reads "5 mins", and so does 330.
        txtReward.SetText(((int)(rewardValue / 60f)).ToString(CultureInfo.InvariantCulture) + " mins");
    }

    void StartClock()
    {
        clockRunning = true;
        stopInterAdsShow = false;
        timeLeft = Config.INTER_PLAYER_IDLE_TIME;
        barShown = false;
        barTime = 0f;
        goInterAdProgress.Active = false;
    }

    /// <summary>Seconds until this screen's next interstitial, while its clock runs.</summary>
    public float InterTimeLeft => timeLeft;

    protected override void Update()
    {
        base.Update();
        if (!clockRunning || stopInterAdsShow) return;
        float dt = Time.DeltaTime;
        timeLeft -= dt;
        if (timeLeft <= BAR_SECONDS)
        {
            // The first frame inside the window shows the bar empty and later frames add their
            // time to it, so 2.5 seconds on it is half full.
            if (!barShown)
            {
                barShown = true;
                barTime = 0f;
                goInterAdProgress.Active = true;
            }
            else barTime += dt;
            imgInterAdProgress.FillAmount = Math.Clamp(barTime / BAR_SECONDS, 0f, 1f);
        }
        if (timeLeft > 0f) return;
        imgInterAdProgress.FillAmount = 1f;
        // Set before the ad call: if ResumeClock ran inside that call, setting the flag afterwards
        // would undo it and leave the clock held.
        stopInterAdsShow = true;
        bool shown = OloAdsSdk.ShowInterstitial(Host, ResumeClock, Session.sceneName + PLACEMENT_AUTO, true, "level", Session.Level);
        if (shown)
        {
            Host.Profile.Daily.AddCountInterToday();
            isInterAdsShowed = true;
        }
        goInterAdProgress.Active = false;
    }

    /// <summary>
    /// Starts a full new round after the interstitial, unlike a refused rewarded ad, which goes on
    /// with the time that was left.
    /// </summary>
    void ResumeClock()
    {
        if (!clockRunning) return;
        timeLeft = Config.INTER_PLAYER_IDLE_TIME;
        barShown = false;
        stopInterAdsShow = false;
    }

    public void BtCollectClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        stopInterAdsShow = true;
        // Copied at the tap, so the ad pays the reward that was on show then, even if LoadReward
        // draws another before the callback runs.
        string code = rewardCode;
        float value = rewardValue;
        OloAdsSdk.ShowRewarded(Host, granted =>
        {
            if (!granted)
            {
                stopInterAdsShow = false;
                RewardPopupKit.NoReward(Host);
                return;
            }
            Grant(code, value);
        }, Session.sceneName + PLACEMENT_COLLECT + code, "level", Session.Level);
    }

    void Grant(string code, float value)
    {
        if (!RewardPopupKit.IsUp(this)) return;
        var session = Session;
        // Money is rounded down to whole coins, so 249.7 drops 249; for a booster the value is
        // passed on as seconds.
        if (code == MONEY) session.Wallet.CreateMoneyDrop((int)Math.Floor(value), null);
        else session.Boosters.Run(code, value);
        // Saved after the payout, so the save is taken with the reward already handed over.
        session.SaveGame();
        OloAudioController.Instance(Host).PlaySound(SoundNames.UI_REWARD);
        Close();
    }

    /// <summary>
    /// Closing shows no interstitial itself. One shown during this opening counts for the HUD as
    /// well, whose count-down then restarts at INTER_AUTO_TIME.
    /// </summary>
    public void BtCloseClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        // Saying no to the gift is not asking for an ad: the HUD's count-down goes on as it was.
        if (isInterAdsShowed) Session.Inter.ResetTimeInter(Config.INTER_AUTO_TIME);
        Close();
    }

    /// <summary>
    /// Collecting and declining both end in Close, so what has to follow either of them sits here
    /// and not in the two handlers.
    /// </summary>
    public override void HideLayer()
    {
        base.HideLayer();
        goInterAdProgress.Active = false;
        clockRunning = false;
        var session = Session;
        session.OnlineReward.OfferEnded();
        session.Inter.PlayerIdleAdStart();
    }
}
