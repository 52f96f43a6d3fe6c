using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using OloSdk.Services.Ads;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// Offered when the interstitial count-down runs out (where the remote settings ask for it): money for
/// watching an ad now, or skip, which shows the interstitial that was due.
/// </summary>
public sealed class LMoneyAds : MartScreen
{
    public static readonly LayerKey KEY = new("LMoneyAds");
    public const string TITLE = "FREE MONEY";
    /// <summary>Game seconds of the count-down after a skip that found no interstitial to show.</summary>
    public const float SKIP_RETRY_SECONDS = 20f;

    public UIText txtMoney = null!;
    public UIButton btMoney = null!, btSkip = null!;
    /// <summary>
    /// The sum on the label, kept so that the ad button passes on exactly what the player was
    /// shown.
    /// </summary>
    public int money;

    public static LMoneyAds Build(GameObject go, GamePlayController session) => Create<LMoneyAds>(session, go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LMoneyAds Open(GamePlayController session, int money)
    {
        var screen = Show<LMoneyAds>(session, KEY);
        screen.Init(money);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Mint, new Vector2(540f, 480f), out _);
        gContentAll = panel;
        RewardPopupKit.Picture(panel, "coin", UIKit.Lemon, 108f, 140f);
        txtMoney = RewardPopupKit.MoneyPill(panel, 266f);
        btSkip = UIKit.Button(panel, "Skip", "SKIP", UIKit.Slate, new Vector2(200f, 84f), 30f);
        btSkip.Place(Anchor.BottomLeft, new(36f, -28f), new(200f, 84f));
        btSkip.OnClick += BtSkipClickListener;
        btMoney = RewardPopupKit.AdButton(panel, "Money", "GET IT", UIKit.Mint, new Vector2(240f, 84f));
        btMoney.Place(Anchor.BottomRight, new(-36f, -28f), new(240f, 84f));
        btMoney.OnClick += BtMoneyClickListener;
    }

    // The store stands still while the popup asks, so nobody's shopping goes on unseen.
    public override void ShowLayer()
    {
        base.ShowLayer();
        Session.Shoppers.GuestPause();
    }

    public override void HideLayer()
    {
        base.HideLayer();
        Session.Shoppers.GuestUnPause();
    }

    public void Init(int moneyAds)
    {
        money = moneyAds;
        txtMoney.SetText(OloCommon.ConvertStringMoney(money, ","));
    }

    public void BtMoneyClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        Close();
        Session.MoneyOffer.GetFreeMoneyRewardAds(money);
    }

    public void BtSkipClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        var session = Session;
        bool shown = OloAdsSdk.ShowInterstitial(Host, Close, Session.sceneName + InterstitialPacing.PLACEMENT_AUTO, true,
            "level", Session.Level);
        if (shown) Host.Profile.Daily.AddCountInterToday();
        session.Inter.ResetTimeInter(shown ? CharacterConfig.Of(Host).INTER_AUTO_TIME : SKIP_RETRY_SECONDS);
        session.Inter.PlayerIdleAdStart();
    }
}
