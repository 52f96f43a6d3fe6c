using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using CandyMarts.Session;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Screens;

/// <summary>
/// The HUD under every screen while a mart is played: money, the buttons to the other screens,
/// notice dots and the booster panel.
/// </summary>
public sealed partial class LGamePlay : OloLayer
{
    public const string KEY = "LGamePlay";

    /// <summary>A change of at most this much money is shown at once; a bigger one runs.</summary>
    const int MONEY_JUMP = 100;

    public UIImage goMoney = null!, goBlack = null!;
    public OloTextValueChange txtMoney = null!;
    public OloCameraShake oloMoneyShake = null!;
    public UIImage goUpgradeNotify = null!, goMartNotify = null!, goDailyRewardNotify = null!, goMapEventNotify = null!;
    /// <summary>The button to the upgrade screen.</summary>
    public UIButton goBtUpgrade = null!;
    public readonly List<UINode> canvasGroups = new();
    public long moneyLast;
    public int moneyUpgradeMin = int.MaxValue;
    public double timeMartRewardMin;
    /// <summary>The wall-clock moment the mart dot lights up by itself.</summary>
    DateTime martReadyAt = DateTime.MaxValue;

    /// <summary>The buttons to other screens, by the screen key they open; shown once that screen exists.</summary>
    readonly List<(string Key, UIButton Button)> screenButtons = new();
    readonly Action<int> onMoney;
    readonly Action<string> onBoosterItems;

    public LGamePlay()
    {
        onMoney = money => ShowMoney(money);
        onBoosterItems = BoosterItemLoad;
        onCarShown = CarShown;
        onOrderDone = OrderDone;
    }

    public static LGamePlay Build(GameObject go)
    {
        var hud = go.AddComponent<LGamePlay>();
        hud.position = Position.Bootom;
        hud.layerAnimType = AnimType.None;
        hud.canvas = new Canvas(KEY);
        hud.BuildLayout(hud.canvas);
        return hud;
    }

    void BuildLayout(Canvas root)
    {
        goBlack = UIKit.Dim(root, 0.35f);
        goBlack.Active = false;

        goMoney = UIKit.Panel(root, "Money", new Vector2(300f, 76f), UIKit.Cream, 38f);
        goMoney.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(300f, 76f), new Vector2(0.5f, 0f));
        var coin = new UIImage("Coin", goMoney) { Icon = "coin", Color = UIKit.Lemon };
        coin.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f));
        var text = UIKit.Label(goMoney, "Text", "0", 44f, UIKit.Ink);
        text.Fill(new UIPadding(76f, 4f, 18f, 4f));
        txtMoney = GameObject.AddComponent<OloTextValueChange>();
        txtMoney.txtNumber = text;
        txtMoney.isSubMoney = true;
        txtMoney.minSubMoney = 1_000_000;
        oloMoneyShake = GameObject.AddComponent<OloCameraShake>();
        oloMoneyShake.target = goMoney;

        var side = new UINode("Buttons", root);
        side.Place(new Vector2(1f, 0f), new Vector2(-18f, 18f), new Vector2(96f, 620f), new Vector2(1f, 0f));
        side.Layout = new UIVerticalLayout { Spacing = 14f };
        canvasGroups.Add(side);
        ScreenButton(side, "LSetting", "gear", UIKit.Slate);
        ScreenButton(side, "LShop", "star", UIKit.Pink);
        goBtUpgrade = ScreenButton(side, LUpgrade.KEY, "arrow_up", UIKit.Mint);
        goUpgradeNotify = Dot(goBtUpgrade);
        goMartNotify = Dot(ScreenButton(side, "LMart", "cart", UIKit.Sky));
        goDailyRewardNotify = Dot(ScreenButton(side, LDailyReward.KEY, "gift", UIKit.Grape));
        goMapEventNotify = Dot(ScreenButton(side, "LEventMap", "heart", UIKit.Cherry));
        ScreenButton(side, LInApp.KEY, "gem", UIKit.Lemon);

        BuildBoosters(root);
        BuildEventButtons(root);
        BuildAdOffers(root);
    }

    UIButton ScreenButton(UINode parent, string key, string icon, Rgba colour)
    {
        var button = UIKit.IconButton(parent, key, icon, colour, 84f);
        var screen = key;
        button.OnClick += () => OpenScreen(screen);
        screenButtons.Add((key, button));
        return button;
    }

    static UIImage Dot(UINode button)
    {
        var dot = new UIImage("Dot", button) { Color = UIKit.Cherry, CornerRadius = 12f, OutlineColor = Rgba.White, OutlineWidth = 3f };
        dot.Place(new Vector2(1f, 0f), new Vector2(4f, -4f), new Vector2(24f, 24f), new Vector2(1f, 0f));
        dot.Active = false;
        return dot;
    }

    void OpenScreen(string key)
    {
        OloAudioController.Instance(Host).PlaySound(SoundNames.BUTTON_CLICK);
        Controller?.ShowLayer(key);
    }

    public override void StartLayer()
    {
        base.StartLayer();
        ScheduleBoosterNext(BOOSTER_FIRST_DELAY);
        KeepLabelsClear();
    }

    // Prices and bubbles in the world move off the HUD's pieces rather than hide under them.
    void KeepLabelsClear()
    {
        var labels = WorldLabels.Get(Host);
        if (labels == null) return;
        labels.KeepClearOf(goMoney);
        labels.KeepClearOf(goInterAdProgress);
        foreach (var (_, button) in screenButtons) labels.KeepClearOf(button);
        foreach (var piece in new UINode[] { goBtCarOrder, goRandomGift, goRandomGiftActive, goMoneyAds, goBtOnlineReward }) labels.KeepClearOf(piece);
        foreach (var b in boosters)
        {
            labels.KeepClearOf(b.offer);
            labels.KeepClearOf(b.active);
            labels.KeepClearOf(b.stored);
        }
    }

    public override void ShowLayer()
    {
        base.ShowLayer();
        // Subscribed on every showing: hiding the HUD unsubscribes it.
        Host.Events.Subscribe(GameEvents.MONEY_CHANGED, onMoney);
        Host.Events.Subscribe(GameEvents.BOOSTERS_CHANGED, onBoosterItems);
        SubscribeEventButtons();
        RefreshScreenButtons();
        long money = Host.Profile?.User?.money ?? 0;
        moneyLast = money;
        txtMoney.SetNumber(money);
        foreach (var key in RewardCode.BOOSTER_KEYS) BoosterItemLoad(key);
    }

    public override void ReloadLayer()
    {
        base.ReloadLayer();
        RefreshScreenButtons();
    }

    // A screen that arrives later gets its button without the HUD changing.
    void RefreshScreenButtons()
    {
        foreach (var (key, button) in screenButtons) button.Active = Controller?.HasTemplate(key) == true && (key != LDailyReward.KEY || dailyRewardShown);
    }

    public override void DisableLayer()
    {
        base.DisableLayer();
        goMoney.Active = true;
        goBlack.Active = true;
        foreach (var g in canvasGroups) g.Alpha = 0f;
    }

    public override void EnableLayer()
    {
        base.EnableLayer();
        goMoney.Active = true;
        goBlack.Active = false;
        foreach (var g in canvasGroups) g.Alpha = 1f;
    }

    public override void HideLayer()
    {
        base.HideLayer();
        interRunning = interWaiting = false;
        Host.Events.Unsubscribe(GameEvents.MONEY_CHANGED, onMoney);
        Host.Events.Unsubscribe(GameEvents.BOOSTERS_CHANGED, onBoosterItems);
        UnsubscribeEventButtons();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Events.Unsubscribe(GameEvents.MONEY_CHANGED, onMoney);
        Host.Events.Unsubscribe(GameEvents.BOOSTERS_CHANGED, onBoosterItems);
        UnsubscribeEventButtons();
        Host.Delays.KillTarget(this);
    }

    /// <summary>Shows the wallet: small changes at once, bigger ones run up or down.</summary>
    public void ShowMoney(long money)
    {
        if (Math.Abs(money - moneyLast) <= MONEY_JUMP) txtMoney.SetNumber(money);
        else txtMoney.UpdateNumber(money);
        moneyLast = money;
        goUpgradeNotify.Active = moneyUpgradeMin < money;
    }

    /// <summary>The money text shown (or being run to).</summary>
    public long MoneyShown => (long)txtMoney.targetNumber;

    /// <summary>Shakes the money when the player cannot pay.</summary>
    public void ShakeMoney() => oloMoneyShake.ShakeCamera(8f, 0.2f);

    public void NotiUpgradeSetData(int money)
    {
        moneyUpgradeMin = money;
        goUpgradeNotify.Active = money < (Host.Profile?.User?.money ?? 0);
    }

    public void NotiMartSetData(double time)
    {
        timeMartRewardMin = time;
        martReadyAt = time < MartIncome.NEVER ? Host.Clock.LocalNow().AddSeconds(Math.Max(0, time)) : DateTime.MaxValue;
        goMartNotify.Active = time <= 0;
    }

    /// <summary>The daily reward's button is offered (the map start and the claim say so) with its dot while today's is unclaimed.</summary>
    public void ShowDailyReward(bool show, bool received)
    {
        // An event map has no daily reward of its own.
        if (GamePlayController.Get(Host)?._mapConfig.isEventMap == true) show = false;
        dailyRewardShown = show;
        foreach (var (key, button) in screenButtons)
            if (key == LDailyReward.KEY) button.Active = show && Controller?.HasTemplate(key) == true;
        goDailyRewardNotify.Active = !received;
    }

    bool dailyRewardShown;

    /// <summary>The daily reward's button is on the HUD.</summary>
    public bool IsDailyRewardShown => dailyRewardShown;

    protected override void Update()
    {
        base.Update();
        UpdateEventButtons();
        TickInterAds(Time.DeltaTime);
        // The income waits on the wall clock, not on play time.
        if (!goMartNotify.Active && martReadyAt != DateTime.MaxValue && Host.Clock.LocalNow() >= martReadyAt) goMartNotify.Active = true;
    }
}
