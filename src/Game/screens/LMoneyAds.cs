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
public sealed class LMoneyAds : OloLayer
{
    public const string KEY = "LMoneyAds";
    public const string TITLE = "FREE MONEY";
    /// <summary>Game seconds of the count-down after a skip that found no interstitial to show.</summary>
    public const float SKIP_RETRY_SECONDS = 20f;

    public UIText txtMoney = null!;
    public UIButton btMoney = null!, btSkip = null!;
    public int money;

    public static LMoneyAds Build(GameObject go) => Create<LMoneyAds>(go, KEY, Position.Bootom, AnimType.Popup, static (screen, canvas) => screen.BuildLayout(canvas));

    public static LMoneyAds? Open(GameHost host, int money)
    {
        var screen = RewardPopupKit.Show<LMoneyAds>(host, KEY);
        screen?.Init(money);
        return screen;
    }

    void BuildLayout(Canvas root)
    {
        var panel = RewardPopupKit.Card(root, TITLE, UIKit.Mint, new Vector2(540f, 480f), out _);
        gContentAll = panel;
        RewardPopupKit.Picture(panel, "coin", UIKit.Lemon, 108f, 140f);
        txtMoney = RewardPopupKit.MoneyPill(panel, 266f);
        btSkip = UIKit.Button(panel, "Skip", "SKIP", UIKit.Slate, new Vector2(200f, 84f), 30f);
        btSkip.Place(new Vector2(0f, 1f), new Vector2(36f, -28f), new Vector2(200f, 84f), new Vector2(0f, 1f));
        btSkip.OnClick += BtSkipClickListener;
        btMoney = RewardPopupKit.AdButton(panel, "Money", "GET IT", UIKit.Mint, new Vector2(240f, 84f));
        btMoney.Place(new Vector2(1f, 1f), new Vector2(-36f, -28f), new Vector2(240f, 84f), new Vector2(1f, 1f));
        btMoney.OnClick += BtMoneyClickListener;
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
        GamePlayController.Get(Host)?.MoneyOffer.GetFreeMoneyRewardAds(money);
    }

    public void BtSkipClickListener()
    {
        if (!RewardPopupKit.IsUp(this)) return;
        RewardPopupKit.Click(Host);
        var session = GamePlayController.Get(Host);
        bool shown = OloAdsSdk.ShowInterstitial(Host, Close, RewardPopupKit.Scene(Host) + InterstitialPacing.PLACEMENT_AUTO, true,
            "level", RewardPopupKit.Level(Host));
        if (session == null) return;
        if (shown) Host.Profile?.AddCountInterToday();
        session.Inter.ResetTimeInter(shown ? CharacterConfig.Of(Host).INTER_AUTO_TIME : SKIP_RETRY_SECONDS);
        session.Inter.PlayerIdleAdStart();
    }
}
